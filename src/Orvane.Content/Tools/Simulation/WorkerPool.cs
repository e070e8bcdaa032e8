using System.Diagnostics;
using System.Text;

namespace Orvane;

/// <summary>
/// The simulator's worker processes, seen from the parent: so many copies of the same program, each fed the next
/// job as soon as it hands back a result (two stay in flight, so none waits), until the jobs run out or the run is
/// stopped; then their input is closed and they end. A worker that dies stops the run with its last words.
/// <para>
/// With two table sets the workers are shared out between them and each keeps to its set while that set has jobs
/// left, since a worker changing tables builds its game again; so both sets advance through the missions side by
/// side, and a run stopped halfway still has the same missions played on both to compare.
/// </para>
/// </summary>
public sealed class WorkerPool
{
    private const int InFlight = 2;

    private readonly Func<ProcessStartInfo> _start;
    private readonly int _workers;

    public WorkerPool(Func<ProcessStartInfo> start, int workers)
    {
        _start = start;
        _workers = workers;
    }

    /// <summary>Plays the jobs; each result goes to done as it comes (from any worker's thread). Throws when a worker failed.</summary>
    public void Run(IReadOnlyList<SimulationJob> jobs, Action<JobResult> done, CancellationToken cancel)
    {
        using var failed = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // One queue per table set, each in the order given.
        var queues = jobs.GroupBy(j => j.Tables).Select(g => new Queue<SimulationJob>(g)).ToArray();
        var gate = new object();
        SimulationJob? Take(ref int set)
        {
            lock (gate)
            {
                if (failed.IsCancellationRequested) return null;
                if (queues[set].Count == 0)
                {
                    // Its own set is done: help with the one that has the most left.
                    set = Array.IndexOf(queues, queues.MaxBy(q => q.Count));
                    if (queues[set].Count == 0) return null;
                }
                return queues[set].Dequeue();
            }
        }

        string? failure = null;
        var servers = Enumerable.Range(0, Math.Min(_workers, jobs.Count)).Select(i => Task.Factory.StartNew(() =>
        {
            try
            {
                int set = i % queues.Length;
                Serve(() => Take(ref set), done);
            }
            catch (Exception e) when (e is WorkerFailedException or IOException or InvalidOperationException or System.Text.Json.JsonException or System.ComponentModel.Win32Exception)
            {
                lock (gate) failure ??= e.Message;
                failed.Cancel();
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        Task.WaitAll(servers);
        if (failure is not null) throw new WorkerFailedException(failure);
    }

    private void Serve(Func<SimulationJob?> take, Action<JobResult> done)
    {
        var start = _start();
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.StandardOutputEncoding = Encoding.UTF8;
        start.StandardErrorEncoding = Encoding.UTF8;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new WorkerFailedException("a worker process could not be started");
        var lastWords = new Queue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { Length: > 0 } line) return;
            lock (lastWords)
            {
                lastWords.Enqueue(line);
                if (lastWords.Count > 3) lastWords.Dequeue();
            }
        };
        process.BeginErrorReadLine();
        var input = process.StandardInput;
        input.AutoFlush = true;
        try
        {
            int waiting = 0;
            while (waiting < InFlight && take() is { } first)
            {
                input.WriteLine(SimulationJson.Write(first));
                waiting++;
            }
            while (waiting > 0)
            {
                if (process.StandardOutput.ReadLine() is not { } line)
                {
                    process.WaitForExit();
                    string said;
                    lock (lastWords) said = string.Join(" / ", lastWords);
                    throw new WorkerFailedException($"a worker process stopped (exit status {process.ExitCode}){(said.Length > 0 ? ": " + said : "")}");
                }
                waiting--;
                done(SimulationJson.Read<JobResult>(line));
                if (take() is { } job)
                {
                    input.WriteLine(SimulationJson.Write(job));
                    waiting++;
                }
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                input.Close();
                if (!process.WaitForExit(10_000)) process.Kill();
            }
        }
    }
}
