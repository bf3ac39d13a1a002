using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The one place Esc is answered, so one press does one thing: it closes whatever panel or popup is on top (the
/// uncovered control marked with the back key); with none open it pauses a running level, and on the home screen
/// asks whether to quit.
/// </summary>
internal sealed class EscapeKey : Behaviour
{
    public PauseMenu? Pause;
    public GameObject? QuitPrompt;

    private readonly List<KeyShortcut> _shortcuts = [];

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyShortcut.BackKey))
        {
            return;
        }

        _shortcuts.Clear();
        Scene.FindAll(_shortcuts);
        foreach (var shortcut in _shortcuts)
        {
            if (shortcut.Key == KeyShortcut.BackKey && shortcut.TryPress())
            {
                return;
            }
        }

        if (LevelManager.Instance.IsInGame || GameManager.Instance.IsGameInProgress())
        {
            Pause?.Open();
        }
        else if (QuitPrompt is not null && GameManager.Instance.CurrentState is LoadoutState)
        {
            GameManager.Instance.ShowPopup(QuitPrompt);
        }
    }
}
