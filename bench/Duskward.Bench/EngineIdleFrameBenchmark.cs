using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Duskward.Bench;

/// <summary>A headless frame of a scene of 10,000 behaviours whose updates do nothing: the cost of the loop itself.</summary>
public sealed class EngineIdleFrameBenchmark : IBenchmark
{
    private const int BehaviourCount = 10_000;

    public string Name => "engine-idle";

    public void Run(TextWriter output)
    {
        var host = new HeadlessEngine();
        for (var i = 0; i < BehaviourCount; i++)
        {
            host.Scene.Create("idle " + i).AddComponent<Idle>();
        }

        output.WriteLine($"{BehaviourCount} idle behaviours, frame step 1/60 s");
        EngineFrameMeasure.Run(host, output);
    }

    private sealed class Idle : Behaviour
    {
        protected override void Update()
        {
        }
    }
}
