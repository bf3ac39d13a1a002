using Tessel.Engine.Objects;

namespace Duskward.Desktop.Scenes;

/// <summary>Shows the arena's next scenery on Space or the right arrow, so a person (or a script) can see each one.</summary>
internal sealed class ArenaSceneryCycler : Behaviour
{
    public Arena? Arena;

    private int _shown;

    protected override void Update()
    {
        if (Arena is null || !(Input.GetKeyDown("space") || Input.GetKeyDown("right")))
        {
            return;
        }

        _shown = (_shown + 1) % Arena.Environments.Count;
        var name = Arena.Environments[_shown].Name;
        Arena.ShowEnvironment(name);
        Log.Info($"Arena scenery: {name}");
    }
}
