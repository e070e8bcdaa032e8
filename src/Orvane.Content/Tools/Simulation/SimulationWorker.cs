namespace Orvane;

/// <summary>
/// The worker side: reads jobs one JSON line each, plays them in this process's game (made again only when the
/// tables change) and writes one JSON line per result, until its input ends.
/// </summary>
public static class SimulationWorker
{
    public static int Run(TextReader input, TextWriter output)
    {
        SimulatedGame? game = null;
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var job = SimulationJson.Read<SimulationJob>(line);
            output.WriteLine(SimulationJson.Write(Play(ref game, job)));
            output.Flush();
        }
        return 0;
    }

    /// <summary>One job in the given game, made or remade for the job's tables; a job that throws says so in its result.</summary>
    public static JobResult Play(ref SimulatedGame? game, SimulationJob job)
    {
        try
        {
            if (game is null || game.Tables != job.Tables) game = new SimulatedGame(job.Tables);
            return job.Playthrough
                ? new JobResult { Id = job.Id, Playthrough = game.Playthrough(job.Seed, job.Hours, job.TimeLimit) }
                : new JobResult { Id = job.Id, Battle = game.Battle(job.Mission, job.Seed, job.Weapon, job.TimeLimit) };
        }
        catch (Exception e)
        {
            game = null;
            return new JobResult { Id = job.Id, Error = $"{e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ") };
        }
    }
}
