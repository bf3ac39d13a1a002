/*
 * Polls the player's level and the game state each update, and asks the engine to quit once a
 * higher level and LoadoutState have been followed by a one-second wait.
 */
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

namespace Duskward.Desktop.Scenes;

/// <summary>Quits a second after the home screen comes back at a higher level than the run began with.</summary>
internal sealed class DefenceDemoEnd : Behaviour
{
    private const double ShowHomeFor = 1;

    /// <summary>
    /// Below zero means not read yet; the first update fills it in.
    /// </summary>
    private int _startLevel = -1;
    private double _homeSince = double.NaN;

    protected override void Update()
    {
        var data = DataManager.Instance;
        if (_startLevel < 0)
        {
            _startLevel = data.Level;
        }

        if (data.Level <= _startLevel || GameManager.Instance.CurrentState is not LoadoutState)
        {
            return;
        }

        if (double.IsNaN(_homeSince))
        {
            // Unscaled time keeps the wait at one second even if the game is paused or slowed.
            _homeSince = Time.UnscaledTime;
            Log.Info($"Defence demo: level {_startLevel} done, home at level {data.Level}.");
        }
        else if (Time.UnscaledTime - _homeSince >= ShowHomeFor)
        {
            Engine.RequestQuit();
        }
    }
}
