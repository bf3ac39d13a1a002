using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Events;

/// <summary>
/// A text entry typed from the keyboard. A click focuses it (and unfocuses every other field); while focused, typed
/// keys append and backspace removes, and Tab (Shift+Tab) moves to the next (previous) shown field beside it. The
/// label shows the text with a caret, or the placeholder when empty.
/// </summary>
public class TextField : Behaviour, IPointerClickHandler
{
    private const string Caret = "|";

    public Text? Label;

    public string Placeholder = "";

    public int CharacterLimit = 500;

    public Color TextColor = Color.Black;

    public Color PlaceholderColor = new(0.5f, 0.5f, 0.55f);

    /// <summary>Runs after typing changed the text (not when the text is set from code).</summary>
    public Action? ValueChanged;

    [SerializeField]
    private string _text = "";

    private bool _focused;

    // The frame focus arrived by Tab: that frame's keys belong to the field it came from.
    private int _tabbedInFrame = -1;

    public string Value
    {
        get => _text;
        set
        {
            _text = value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            Refresh();
        }
    }

    public bool IsFocused => _focused;

    public void Focus()
    {
        var fields = new List<TextField>();
        Scene.FindAll(fields);
        foreach (var field in fields)
        {
            field.SetFocused(field == this);
        }
    }

    public void Unfocus() => SetFocused(false);

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => Focus();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => _focused = false;

    protected override void Update()
    {
        if (!_focused || _tabbedInFrame == Time.FrameCount)
        {
            return;
        }

        if (TypedKeys.Apply(Input, ref _text, CharacterLimit))
        {
            Refresh();
            ValueChanged?.Invoke();
        }

        if (Input.GetKeyDown("tab"))
        {
            TabTo(Shifted("left_shift") || Shifted("right_shift") ? -1 : 1);
        }
    }

    // A quick Shift+Tab can press and let go of shift within one frame, so a press this frame counts as held.
    private bool Shifted(string key) => Input.GetKey(key) || Input.GetKeyDown(key);

    /// <summary>Focuses the shown field <paramref name="step"/> places away among this one's siblings, wrapping round.</summary>
    private void TabTo(int step)
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return;
        }

        var count = parent.ChildCount;
        var index = Transform.GetSiblingIndex();
        for (var i = 1; i < count; i++)
        {
            var sibling = parent.GetChild((((index + (step * i)) % count) + count) % count);
            if (sibling.GameObject.ActiveInHierarchy && sibling.GetComponent<TextField>() is { Enabled: true } next)
            {
                next._tabbedInFrame = Time.FrameCount;
                next.Focus();
                return;
            }
        }
    }

    private void SetFocused(bool focused)
    {
        if (_focused != focused)
        {
            _focused = focused;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Label is null)
        {
            return;
        }

        var empty = _text.Length == 0;
        Label.Value = empty && !_focused ? Placeholder : _focused ? _text + Caret : _text;
        Label.Color = empty && !_focused ? PlaceholderColor : TextColor;
    }
}
