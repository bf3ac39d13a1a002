using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

public sealed partial class LevelManager
{
    /// <summary>The photos of the current stage round, oldest first.</summary>
    public List<RenderTexture> PhotoTextures = [];

    /// <summary>Whether the last stage attempt was lost to the hunter or a trap rather than to a photo.</summary>
    public bool LostToHazard { get; private set; }

    /// <summary>Makes <paramref name="stageData"/> the stage in play and hides the defence scenery.</summary>
    public void SwitchStage(StageData stageData)
    {
        CurrentStage = stageData;

        // The last cone belongs to the previous stage; AI characters must not walk to it.
        ActiveFovMeshVolume = null;
        foreach (var row in Levels)
        {
            row.Environment?.SetActive(false);
        }
    }

    /// <summary>Forgets the round's photos and frees their pictures, which nothing shows any more.</summary>
    public void ClearPhotoTextures()
    {
        foreach (var photo in PhotoTextures)
        {
            photo.Release();
        }

        PhotoTextures.Clear();
    }

    /// <summary>
    /// Settles a photo or a death of the human character: a lost attempt, a won one once no photo is left, or the AI
    /// characters left out taken away while the round goes on. Acts only while a stage attempt is in play, and leaves
    /// the state alone when a nested check has already ended the attempt.
    /// </summary>
    public void CheckPlayers(int currentPhotoCount, bool isLaserOrWater)
    {
        var manager = GameManager.Instance;
        if (!manager.IsGameInProgress())
        {
            return;
        }

        LostToHazard = isLaserOrWater;
        if (isLaserOrWater)
        {
            manager.SwitchState(GameStateName.GameOver);
            return;
        }

        if (manager.Player is not { } player)
        {
            Log.Error("A stage photo was settled without a human character in the scene.");
            return;
        }

        if (currentPhotoCount > 0 && player.IsAlive)
        {
            SoundManager.Instance.PauseMusic();
            player.IsAlive = false;
            CheckAIPlayers(true);
            return;
        }

        var won = player.IsAlive;
        if (!won)
        {
            player.Dead(false, false, false);
        }

        CheckAIPlayers(false);
        if (manager.IsGameInProgress())
        {
            manager.SwitchState(won ? GameStateName.Win : GameStateName.GameOver);
        }
    }

    /// <summary>
    /// Takes out the AI characters that were not in the picture. During the round, the ones that were are marked out
    /// of it again for the next photo; the status row shows the human and every AI character still in.
    /// </summary>
    public void CheckAIPlayers(bool inGame)
    {
        var players = GameManager.Instance.Players;
        var count = 1;
        for (var i = 1; i < players.Count; i++)
        {
            var p = players[i];
            if (!p.IsAlive && p.GameObject.ActiveInHierarchy)
            {
                p.Dead(false, false, false);
            }
            else if (inGame && p.IsAlive)
            {
                p.IsAlive = false;
                count++;
            }
        }

        GameManager.Instance.PlayerStatus?.SetImagesColor(count);
    }
}
