using System.Globalization;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Variables;

public sealed partial class LoadoutState
{
    /// <summary>Moves the main camera to the stage for an attempt and back to the arena on the home screen.</summary>
    [SerializeField]
    private StageCamera? _stageCamera;

    internal void WireStageCamera(StageCamera stageCamera) => _stageCamera = stageCamera;

    /// <summary>
    /// Starts an attempt on the current stage: the home screen gives way to the stage, seen from behind the human
    /// character, and play enters "GameInProgress", whose screen starts the photo round. Like the level's start it
    /// waits for the publisher SDK.
    /// </summary>
    public void StartStage()
    {
        var levels = LevelManager.Instance;
        if (!_pembroxReady || levels.CurrentStage is not { } stage)
        {
            return;
        }

        SetCornerControlsActive(false);
        LevelZone?.SetActive(false);
        StartZone?.SetActive(false);
        SetTintAlpha(0);
        levels.Shop?.GameObject.SetActive(false);
        levels.SwitchStage(stage);
        BringAwayCharactersBack();
        var manager = RequireManager();
        _stageCamera?.Follow(manager.Player?.Transform ?? stage.Transform);
        var level = DataManager.Instance.Level;
        this.Publisher().LevelStarted(level);
        Log.Info($"Stage {stage.Id} attempt started at level {level.ToString(CultureInfo.InvariantCulture)}.");
        manager.SwitchState(GameStateName.GameInProgress);
    }

    /// <summary>The arena's view again, and no photo camera of the last attempt left chosen.</summary>
    private void PutStageAway()
    {
        _stageCamera?.BackToArena();
        CameraManager.Instance.ResetVeriables();
    }

    /// <summary>
    /// Characters still on their way back to the home scene when the attempt starts come back at once, since leaving
    /// the home screen stops its routines and would leave them out. Every AI character is named afresh then, so no
    /// two share a name.
    /// </summary>
    private void BringAwayCharactersBack()
    {
        var players = GameManager.Instance.Players;
        if (!AnyAway(players))
        {
            return;
        }

        var names = (_namePool ?? this.NamePool()).Draw(AiPlayerCount);
        var flags = (_flagPool ?? this.FlagPool()).Draw(AiPlayerCount);
        var k = 0;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.NavigationAgent is not null && k < names.Count && k < flags.Count)
            {
                player.SetName(names[k]);
                player.SetFlag(flags[k]);
                k++;
            }

            if (!player.GameObject.ActiveInHierarchy)
            {
                player.StartPos = i < _startPositions.Count ? _startPositions[i] : player.StartPos;
                player.ClosePlayer();
                player.ResetVariables();
            }
        }

        _activatePlayerStarted = false;
        Log.Info("Stage characters still away were brought back for the attempt.");
    }

    private static bool AnyAway(List<Player> players)
    {
        foreach (var player in players)
        {
            if (!player.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
