/*
 * Checks how ResourcesLoader turns names and ids into resource paths, what it keeps once found and
 * what it returns when nothing is there. The constructor registers the painted icons, among them
 * the default sprite that a missing icon falls back to. The tests then register sprites, textures
 * or templates in Runtime.Resources and compare the loader's answers by reference or by name.
 */
using Orvane;

namespace Orvane.Game.Tests;

public class ResourcesLoaderTests : GameFixture
{
    private readonly ResourcesLoader _loader = new();

    public ResourcesLoaderTests() => IconPainter.Register(Runtime.Resources);

    private static Sprite MakeSprite(string name) => new(name, new Texture(2, 2, name));

    [Fact]
    public void A_present_icon_is_loaded_once_and_kept()
    {
        // The default given for a miss must not be kept under the name, or the sprite registered
        // next would stay hidden.
        var first = _loader.GetIcon("sword");
        Assert.Equal("Sprite", first!.Name); // not there yet: the default

        Runtime.Resources.Register("Icons/sword", MakeSprite("sword"));
        var found = _loader.GetIcon("sword");
        // The path now holds another sprite, but the loader goes on returning the one it found
        // first until ClearCache.
        Runtime.Resources.Register("Icons/sword", MakeSprite("other"));

        Assert.Equal("sword", found!.Name);
        Assert.Same(found, _loader.GetIcon("sword"));

        _loader.ClearCache();
        Assert.Equal("other", _loader.GetIcon("sword")!.Name);
    }

    [Theory]
    [InlineData(IResourceProvider.IconsId.money, "money")]
    [InlineData(IResourceProvider.IconsId.spin, "spin")]
    public void Icons_by_id_load_from_the_icons_folder(IResourceProvider.IconsId id, string name)
    {
        Assert.Same(Runtime.Resources.Load<Sprite>("Icons/" + name), _loader.GetIcon(id));
        Assert.Equal(name, _loader.GetIcon(id)!.Name);
    }

    /// <summary>
    /// Pairs each lookup with the path it must read. The two-part lookups use their first argument
    /// as a subfolder: "ore" and "1" give Forge/ore/1.
    /// </summary>
    public static TheoryData<Func<ResourcesLoader, Sprite?>, string> Folders => new()
    {
        { l => l.GetAvatar("a"), "Avatars/a" },
        { l => l.ClanIcon("c"), "Clan/ClanIcons/c" },
        { l => l.ForgeResource("ore", "1"), "Forge/ore/1" },
        { l => l.RewardResource("box", "2"), "Reward/box/2" },
        { l => l.PartIcon("p"), "PartsIcons/p" },
        { l => l.TutorialImage("t"), "Tutorial/t" },
        { l => l.FlagSprite("f"), "Flags/f" },
        { l => l.CapsuleIcon("k"), "Capsule/k" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_kind_of_picture_has_its_folder(Func<ResourcesLoader, Sprite?> get, string path)
    {
        var sprite = MakeSprite(path);
        Runtime.Resources.Register(path, sprite);
        Assert.Same(sprite, get(_loader));
    }

    [Theory]
    [InlineData("PartsIcons/def")]
    [InlineData("Tutorial/def")]
    [InlineData("Flags/def")]
    [InlineData("Capsule/def")]
    public void Uncached_lookups_fall_back_to_their_folder_default(string defPath)
    {
        var def = MakeSprite(defPath);
        Runtime.Resources.Register(defPath, def);
        // The text before the slash picks the lookup under test, so "Flags/def" leads to
        // FlagSprite; Capsule takes the last arm.
        var folder = defPath[..defPath.IndexOf('/')];
        Func<string, Sprite?> get = folder switch
        {
            "PartsIcons" => _loader.PartIcon,
            "Tutorial" => _loader.TutorialImage,
            "Flags" => _loader.FlagSprite,
            _ => _loader.CapsuleIcon,
        };

        Assert.Same(def, get("absent"));
        // Registered after a miss, the sprite is found at once: neither the miss nor its default
        // is remembered.
        Runtime.Resources.Register(folder + "/absent", MakeSprite("late"));
        Assert.Equal("late", get("absent")!.Name);
    }

    [Fact]
    public void Without_a_default_sprite_a_missing_picture_is_none()
    {
        // After this call with no files, not even the constructor's default sprite is found, so
        // both lookups end in null instead of an exception.
        UsePackedFiles();
        Assert.Null(new ResourcesLoader().GetIcon("nothing"));
        Assert.Null(new ResourcesLoader().PartIcon("nothing"));
    }

    [Fact]
    public void Part_geometry_and_textures_are_found_only_when_of_their_kind()
    {
        var template = GameObject.CreateDetached("wheel");
        Runtime.Resources.Register("Parts/wheel", template);
        // A sprite under the Parts path is not a template, so PartGeom must treat it as missing
        // and return null.
        Runtime.Resources.Register("Parts/flat", MakeSprite("flat"));
        var texture = new Texture(4, 4);
        Runtime.Resources.Register("PartsTextures/wheel", texture);

        Assert.Same(template, _loader.PartGeom("wheel"));
        Assert.Null(_loader.PartGeom("flat"));
        Assert.Same(texture, _loader.PartTexture("wheel"));
        Assert.Null(_loader.PartTexture("none"));
    }

    [Theory]
    [InlineData("Icons/money")]
    [InlineData("Icons/spin")]
    [InlineData("Def/Sprite")]
    [InlineData(IconPainter.PrivacyIconPath)]
    public void Painted_icons_are_opaque_in_the_middle_and_clear_in_the_corners(string path)
    {
        var texture = Runtime.Resources.Load<Sprite>(path)!.Texture;
        // Samples 8 pixels off the exact centre in y, a point where all four pictures are solid.
        Assert.Equal(1f, texture.GetPixel(IconPainter.Size / 2, IconPainter.Size / 2 + 8).A);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.Equal(1, texture.Version);
    }
}
