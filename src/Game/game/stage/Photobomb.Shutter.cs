using TesselEngine.Scripts.Managers;

public sealed partial class Photobomb
{
    /// <summary>Who was in the picture when the shutter fell, by the game manager's character order.</summary>
    private readonly List<bool> _inPictureAtShutter = new(8);

    private void RecordShutter()
    {
        _inPictureAtShutter.Clear();
        foreach (var player in GameManager.Instance.Players)
        {
            _inPictureAtShutter.Add(player.IsAlive);
        }
    }

    /// <summary>
    /// Judges the photo by the shutter, not by where the characters wandered before the freeze; one that died since
    /// stays out.
    /// </summary>
    private void RestoreShutter()
    {
        var players = GameManager.Instance.Players;
        var count = Math.Min(players.Count, _inPictureAtShutter.Count);
        for (var i = 0; i < count; i++)
        {
            if (players[i].GameObject.ActiveInHierarchy)
            {
                players[i].IsAlive = _inPictureAtShutter[i];
            }
        }
    }
}
