using Tessel.Engine.Input;

/// <summary>Applies the characters typed this frame to a text, in the order they were typed.</summary>
public static class TypedKeys
{
    /// <summary>Appends the typed characters up to the limit, a backspace taking the last one away; true when the text changed.</summary>
    public static bool Apply(InputState input, ref string text, int characterLimit)
    {
        var typed = input.Typed;
        var changed = false;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (c == InputState.Backspace)
            {
                if (text.Length > 0)
                {
                    text = text[..^1];
                    changed = true;
                }
            }
            else if (text.Length < characterLimit && !char.IsControl(c))
            {
                text += c;
                changed = true;
            }
        }

        return changed;
    }
}
