/*
 * Checks how OutsideFile reads and appends to paths that may not be regular files. OddFile.Make
 * puts a pipe, link, folder or empty file in a temporary folder, and OddFile.Within runs the call
 * on another thread, so a blocked open fails the test and does not hang it. Regular files, links
 * and missing paths are read directly, since they cannot block.
 */
namespace Orvane.Engine.Tests;

public class OutsideFileTests
{
    [UnixTheory]
    [InlineData(OddFile.Pipe, "0 bytes")]
    [InlineData(OddFile.LinkToZero, "0 bytes")]
    [InlineData(OddFile.Empty, "0 bytes")]
    [InlineData(OddFile.Folder, "it is a folder, not a file")]
    public void An_odd_file_reads_as_empty_or_says_why_at_once(string kind, string expected)
    {
        using var dir = new TempFolder();
        var path = dir.File("odd.json");
        OddFile.Make(kind, path);

        var read = OddFile.Within(() =>
        {
            // Length and error message are folded into one text, so a single expected value covers
            // both outcomes.
            try { return $"{OutsideFile.ReadBytes(path, 1000)!.Length} bytes"; }
            catch (IOException e) { return e.Message; }
        });

        Assert.Equal(expected, read);
    }

    [Fact]
    public void A_regular_file_reads_whole_up_to_its_limit_and_a_link_reads_as_what_it_names()
    {
        using var dir = new TempFolder();
        var file = dir.File("table.json");
        File.WriteAllText(file, "[1,2,3]");
        File.CreateSymbolicLink(dir.File("link.json"), file);
        File.CreateSymbolicLink(dir.File("dangling.json"), dir.File("nowhere.json"));

        // The text is exactly 7 bytes long, so a limit of 7 still reads it and the limit of 6
        // below throws.
        Assert.Equal("[1,2,3]"u8.ToArray(), OutsideFile.ReadBytes(file, 7));
        Assert.Equal("[1,2,3]", OutsideFile.ReadText(dir.File("link.json"), 7));
        Assert.Null(OutsideFile.ReadBytes(dir.File("missing.json"), 7));
        // A link to nothing counts as a missing file: the result is null, not an exception.
        Assert.Null(OutsideFile.ReadBytes(dir.File("dangling.json"), 7));
        var tooLarge = Assert.Throws<IOException>(() => OutsideFile.ReadBytes(file, 6));
        Assert.Equal("it is larger than 6 bytes, the most that is read", tooLarge.Message);
    }

    [UnixTheory]
    [InlineData(OddFile.Pipe, false)]
    [InlineData(OddFile.Empty, true)]
    public void Appending_never_waits_for_a_named_pipe_and_refuses_one(string kind, bool opens)
    {
        using var dir = new TempFolder();
        var path = dir.File("orvane.log");
        OddFile.Make(kind, path);

        var error = OddFile.Within(() =>
        {
            try
            {
                // Opening a pipe for writing normally waits for a reader, and none exists here.
                using var file = OutsideFile.OpenForAppend(path);
                file.Write("line\n"u8);
                return null;
            }
            catch (IOException e)
            {
                return e.Message;
            }
        });

        Assert.Equal(opens, error is null);
        if (opens) Assert.Equal("line\n", File.ReadAllText(path));
        else Assert.Contains("not a regular file", error);
    }
}
