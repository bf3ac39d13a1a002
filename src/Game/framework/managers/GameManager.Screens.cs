using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI;

namespace TesselEngine.Scripts.Managers;

public sealed partial class GameManager
{
    private const float PopupSeconds = 0.5f;
    private const float PopupBackgroundAlpha = 0.9f;
    private const float SuccessPopSeconds = 0.3f;
    private const float SuccessHoldSeconds = 0.9f;
    private const float SuccessShrinkSeconds = 0.25f;

    /// <summary>The centre-screen success text.</summary>
    public Text? SuccessText;

    /// <summary>The phrases a success text is drawn from.</summary>
    public List<string> SuccessTexts = [];

    /// <summary>Phrases not yet used in the current round of draws.</summary>
    private List<string>? _cloneList;

    /// <summary>
    /// Pops a phrase in at the centre of the screen. With no text, a phrase is drawn so that every phrase is used
    /// once before any repeats.
    /// </summary>
    public void ShowSuccessText(string? text = null)
    {
        if (SuccessText is null)
        {
            return;
        }

        if (text is null)
        {
            if (SuccessTexts.Count == 0)
            {
                return;
            }

            if (_cloneList is null || _cloneList.Count == 0)
            {
                _cloneList = [.. SuccessTexts];
            }

            text = _cloneList[Random.Range(0, _cloneList.Count)];
            _cloneList.Remove(text);
        }

        SuccessText.Value = text;
        PlayTextPopIn(SuccessText.Transform);
    }

    /// <summary>Fades the dimmed background in and springs the panel open. The background is the first child, the panel the second.</summary>
    public void ShowPopup(GameObject container)
    {
        var background = PopupBackground(container);
        var panel = container.Transform.GetChild(1);
        background.GameObject.DoKill();
        panel.DoKill();
        background.Color = background.Color.WithAlpha(0);
        // Popups open and close on real time, so they still work over a paused game.
        background.DoFade(PopupBackgroundAlpha, PopupSeconds).SetUpdate(true);
        panel.LocalScale = Vector3.Zero;
        panel.DoScale(Vector3.One, PopupSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        PointerGroup(container).BlocksPointer = true;
        container.SetActive(true);
    }

    /// <summary>Fades the popup out and closes it once the background has faded; the wardrobe opens on its special outfits when asked to.</summary>
    public void HidePopup(GameObject container)
    {
        var background = PopupBackground(container);
        var panel = container.Transform.GetChild(1);
        background.GameObject.DoKill();
        panel.DoKill();
        // A closed popup lets clicks and keys through to the screen under it while it fades away.
        var group = PointerGroup(container);
        group.BlocksPointer = false;
        background.DoFade(0, PopupSeconds).SetUpdate(true).OnComplete(() =>
        {
            container.SetActive(false);
            group.BlocksPointer = true;
        });
        panel.DoScale(Vector3.Zero, PopupSeconds).SetEase(Ease.InBack).SetUpdate(true);
        if (GoToSpecialClothes)
        {
            CameraManager.Instance.SwitchToShopCamera();
        }
    }

    private static CanvasGroup PointerGroup(GameObject container) =>
        container.GetComponent<CanvasGroup>() ?? container.AddComponent<CanvasGroup>();

    private static Graphic PopupBackground(GameObject container) =>
        container.Transform.GetChild(0).GameObject.GetComponent<Graphic>()
        ?? throw new InvalidOperationException($"Popup {container.Name} has no background graphic as its first child.");

    /// <summary>The success text's pop: spring in, hold, shrink away. A new phrase cuts the previous one short.</summary>
    private static void PlayTextPopIn(Transform text)
    {
        text.DoKill();
        text.LocalScale = Vector3.Zero;
        text.DoScale(Vector3.One, SuccessPopSeconds).SetEase(Ease.OutBack);
        text.DoScale(Vector3.Zero, SuccessShrinkSeconds).SetEase(Ease.InBack).SetDelay(SuccessPopSeconds + SuccessHoldSeconds);
    }
}
