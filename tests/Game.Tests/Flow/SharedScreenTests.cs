/*
 * Checks the popup and the success text that GameManager shows over the game's screens. Each test
 * starts an animation, runs simulated seconds to a point inside or beyond it, and reads colour
 * alpha, scale and active flags. The timings matter: a popup stays active while it fades out, and
 * is deactivated only when the fade ends.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.UI;

namespace Game.Tests.Flow;

public sealed class SharedScreenTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The popup is read by child position: child 0 is the fading background and child 1 the
    /// scaling panel. Reordering the children would break these two helpers.
    /// </summary>
    private Graphic Background => _game.Game.NoticePopup.Transform.GetChild(0).GameObject.GetComponent<Graphic>()!;

    private Vector3 PanelScale => _game.Game.NoticePopup.Transform.GetChild(1).LocalScale;

    [Fact]
    public void Popup_fades_and_springs_in_then_closes_when_its_fade_out_ends()
    {
        _game.Manager.ShowPopup(_game.Game.NoticePopup.GameObject);

        Assert.True(_game.Game.NoticePopup.GameObject.ActiveSelf);
        // No frame has run since ShowPopup, so the starting values of zero must be set by the call
        // itself and not by the first animation step.
        Assert.Equal(0, Background.Color.A);
        Assert.Equal(Vector3.Zero, PanelScale);

        _game.RunSeconds(0.55);
        Assert.Equal(0.9f, Background.Color.A, 3);
        Assert.Equal(Vector3.One, PanelScale);

        _game.Click("PopupOkButton");
        // The close is sampled on both sides of its end: still active after 0.3 seconds, gone
        // after 0.6.
        _game.RunSeconds(0.3);
        Assert.True(_game.Game.NoticePopup.GameObject.ActiveSelf);

        _game.RunSeconds(0.3);
        Assert.False(_game.Game.NoticePopup.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, PanelScale);
    }

    [Fact]
    public void A_popup_reopened_while_it_fades_out_stays_open()
    {
        var popup = _game.Game.NoticePopup.GameObject;
        _game.Manager.ShowPopup(popup);
        _game.RunSeconds(0.6);
        _game.Manager.HidePopup(popup);
        _game.RunSeconds(0.2);

        // The reopening comes 0.2 seconds into the fade-out. The full second that follows runs
        // past the moment the first close would have ended, so a deactivation left over from it
        // would be caught.
        _game.Manager.ShowPopup(popup);
        _game.RunSeconds(1);

        Assert.True(popup.ActiveSelf);
        Assert.Equal(0.9f, Background.Color.A, 3);
        Assert.Equal(Vector3.One, PanelScale);
    }

    [Fact]
    public void Message_popup_shows_its_title_and_text()
    {
        _game.Game.NoticePopup.Show("SAVED PROGRESS", "Recovered from the backup.");

        Assert.Equal("SAVED PROGRESS", _game.Game.NoticePopup.Title!.Value);
        Assert.Equal("Recovered from the backup.", _game.Game.NoticePopup.Body!.Value);
        Assert.True(_game.Game.NoticePopup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Success_phrases_are_each_used_once_before_any_repeats()
    {
        _game.Manager.SuccessTexts = ["A", "B", "C"];
        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            _game.Manager.ShowSuccessText();
            shown.Add(_game.Manager.SuccessText!.Value);
        }

        // Six calls make two rounds of three. Each round is sorted before comparing, so any order
        // within a round passes, but a phrase repeated inside a round fails.
        Assert.Equal(["A", "B", "C"], shown.Take(3).Order());
        Assert.Equal(["A", "B", "C"], shown.Skip(3).Order());
    }

    [Fact]
    public void Success_text_pops_in_and_shrinks_away_and_a_given_text_is_shown_as_is()
    {
        var text = _game.Manager.SuccessText!;
        _game.Manager.ShowSuccessText("PHOTO!");

        Assert.Equal("PHOTO!", text.Value);
        _game.RunSeconds(0.5);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        // By now 1.7 seconds have passed since the text was shown, enough for it to pop in, hold
        // and shrink to nothing.
        _game.RunSeconds(1.2);
        Assert.Equal(Vector3.Zero, text.Transform.LocalScale);
    }

    [Fact]
    public void Leaving_the_play_state_shrinks_the_success_text()
    {
        _game.RunFrames(2);
        _game.Manager.SwitchState("GameInProgress");
        _game.Click("ContinueButton");
        _game.Manager.ShowSuccessText("NICE!");
        _game.RunSeconds(0.5);

        _game.Game.Play.GameOver();

        // No frame runs after GameOver, so leaving the state must bring the scale to zero at once.
        Assert.Equal(Vector3.Zero, _game.Manager.SuccessText!.Transform.LocalScale);
    }
}
