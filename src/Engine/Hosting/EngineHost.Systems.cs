namespace Tessel.Engine.Hosting;

public sealed partial class EngineHost
{
    private readonly List<IFrameSystem> _frameSystems = [];

    /// <summary>The frame systems in the order they run: by phase, then in the order they were added.</summary>
    public IReadOnlyList<IFrameSystem> FrameSystems => _frameSystems;

    /// <summary>Puts a system at its phase of every frame, after the systems already at that phase.</summary>
    public void AddFrameSystem(IFrameSystem system)
    {
        var index = _frameSystems.Count;
        while (index > 0 && _frameSystems[index - 1].Phase > system.Phase)
        {
            index--;
        }

        _frameSystems.Insert(index, system);
    }

    private void RunFrameSystems(FramePhase phase)
    {
        for (var i = 0; i < _frameSystems.Count; i++)
        {
            if (_frameSystems[i].Phase == phase)
            {
                _frameSystems[i].RunFrame();
            }
        }
    }
}
