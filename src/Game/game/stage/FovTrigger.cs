using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

/// <summary>
/// A character's cone sensor: tells its <see cref="Player"/> whether it stands in an active camera's picture, and
/// lets the music play only while the human character is in one.
/// </summary>
public sealed class FovTrigger : Behaviour
{
    [SerializeField]
    private Player? _player;

    internal void Wire(Player player) => _player = player;

    protected override void OnTriggerEnter(Collider other) => InCone(other, recordTime: true);

    protected override void OnTriggerStay(Collider other) => InCone(other, recordTime: false);

    protected override void OnTriggerExit(Collider other)
    {
        if (_player is null || !StageLayer.IsOn(other.GameObject, StageLayer.Fov))
        {
            return;
        }

        if (_player.IsPlayer)
        {
            SoundManager.Instance.PauseMusic();
        }

        _player.IsAlive = false;
    }

    private void InCone(Collider other, bool recordTime)
    {
        if (_player is null || !StageLayer.IsOn(other.GameObject, StageLayer.Fov))
        {
            return;
        }

        if (_player.IsPlayer)
        {
            SoundManager.Instance.ResumeMusic();
            var levels = LevelManager.Instance;
            if (!levels.TextTriggered)
            {
                levels.TextTriggered = true;
                GameManager.Instance.ShowSuccessText();
            }
        }

        _player.IsAlive = true;
        if (recordTime)
        {
            _player.IsAliveTriggerTime = Engine.Clock.LocalNow;
        }
    }
}
