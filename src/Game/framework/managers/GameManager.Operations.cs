using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Managers;

public sealed partial class GameManager
{
    /// <summary>Resets the level for a new game.</summary>
    public void StartGame() => LevelManager.Instance.Reset();

    /// <summary>Every pooled object goes back to its pool on the way home.</summary>
    public void StopGame() => PoolHelper.Instance.FreePools();

    public void Save()
    {
        if (DataManager.HasInstance)
        {
            DataManager.Instance.SaveData();
        }
    }

    public void Load()
    {
        if (DataManager.HasInstance)
        {
            DataManager.Instance.LoadData();
        }
    }

    public void ShowObject(GameObject container) => container.SetActive(true);

    public void HideObject(GameObject container) => container.SetActive(false);
}
