namespace Tessel.Engine.Hosting;

/// <summary>An engine system run once a frame at its declared phase, rather than in behaviours' creation order.</summary>
public interface IFrameSystem
{
    /// <summary>What the system does, for logs and for reading the frame order.</summary>
    string Name { get; }

    FramePhase Phase { get; }

    void RunFrame();
}
