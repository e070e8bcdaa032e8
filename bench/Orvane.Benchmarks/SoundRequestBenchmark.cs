using BenchmarkDotNet.Attributes;
using Orvane;
using Orvane.Engine;

namespace Orvane.Benchmarks;

/// <summary>
/// One sound request on its way, as the battle and the machine make them every few frames: the request, the
/// controller's lookup of the clip's source and its restart, on the silent output. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundRequestBenchmark
{
    private Runtime _runtime = null!;
    private PlaySound _kick = null!;
    private GameAudioController _audio = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _runtime = new Runtime();
        GameSounds.Register(_runtime.Resources);
        _runtime.Scenes.Register("Scenes/Sound", () =>
        {
            _audio = SlotMachineAudio.Create();
            _kick = PlaySound.Add(new GameObject("Fighter"), GameSounds.Kick);
        });
        _runtime.Scenes.Load("Scenes/Sound");
        _runtime.Step();
        _kick.Play();
        _audio.PlayStop();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Shutdown();

    [Benchmark]
    public void KickAndReelStop()
    {
        _kick.Play();
        _audio.PlayStop();
    }
}
