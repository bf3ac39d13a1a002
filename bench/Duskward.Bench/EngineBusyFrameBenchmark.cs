using System.Collections;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;

namespace Duskward.Bench;

/// <summary>
/// A headless frame with 1,000 behaviours each looping a routine that waits 0.1 s, and 1,000 tweens running:
/// its rate, and what the loop, the routine scheduler and the tween runner allocate once warm (the goal is nothing).
/// </summary>
public sealed class EngineBusyFrameBenchmark : IBenchmark
{
    private const int Count = 1_000;

    public string Name => "engine-busy";

    public void Run(TextWriter output)
    {
        var host = new HeadlessEngine();
        for (var i = 0; i < Count; i++)
        {
            var gameObject = host.Scene.Create("busy " + i, new Vector3(i, 0, 0));
            var ticker = gameObject.AddComponent<Ticker>();
            ticker.StartRoutine(ticker.Loop());
            gameObject.Transform.DoMove(new Vector3(i, 5, 0), 1 + i % 7 * 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        output.WriteLine($"{Count} behaviours with a 0.1 s routine loop, {host.Engine.Tweens.Count} endless tweens, frame step 1/60 s");
        EngineFrameMeasure.Run(host, output);
        var ticks = 0L;
        foreach (var root in host.Scene.Roots)
        {
            ticks += root.GameObject.GetComponent<Ticker>()!.Ticks;
        }

        output.WriteLine($"routine resumes: {ticks} ({ticks / (double)Count / host.Engine.Time.Time:0.0} per routine per game second)");
    }

    private sealed class Ticker : Behaviour
    {
        // The wait is made once and reused: a yield allocates nothing.
        private readonly WaitForSeconds _wait = new(0.1f);

        public long Ticks { get; private set; }

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return _wait;
                Ticks++;
            }
        }
    }
}
