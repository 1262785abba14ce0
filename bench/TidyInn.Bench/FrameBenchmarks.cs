using System.Collections;
using BenchmarkDotNet.Attributes;

namespace TidyInn.Bench;

/// <summary>
/// One steady-state frame of a busy scene: 500 endless yoyo moves on transforms and 200 routines
/// cycling through a shared WaitForSeconds. The frame must not allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float FrameDelta = 1f / 60f;
    private static readonly WaitForSeconds Pause = new(0.25f);

    private EngineRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new EngineRuntime { Clock = new ManualClock(new DateTime(2026, 1, 1)) };
        EngineRuntime.Current = _runtime;
        for (int i = 0; i < 500; i++)
        {
            var t = new GameObject($"mover {i}").transform;
            t.DOMove(new Vector3(i % 20, i / 20, 0), 0.5f + i % 7 * 0.1f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo)
                .SetLink(t.gameObject);
        }
        var host = new GameObject("routines").AddComponent<RoutineHost>();
        for (int i = 0; i < 200; i++) host.StartCoroutine(Waiting());
        // Let pools, lists and the JIT settle before measuring.
        for (int i = 0; i < 120; i++) _runtime.Step(FrameDelta);
        if (_runtime.Tweens.ActiveCount != 500 || _runtime.Routines.RunningCount != 200)
            throw new InvalidOperationException("the benchmark scene did not come up as built");
    }

    [Benchmark]
    public void Frame() => _runtime.Step(FrameDelta);

    private static IEnumerator Waiting()
    {
        while (true) yield return Pause;
    }

    private sealed class RoutineHost : Component;
}
