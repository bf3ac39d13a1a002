/// <summary>
/// Checks an e-mail address as a player types it, closely enough to catch a slip ("not-an-email", "me@home") and
/// say what is wrong, without refusing unusual but real addresses.
/// </summary>
public static class EmailAddress
{
    public const string Required = "\"E-mail\" field is required";
    public const string HasSpaces = "An e-mail address has no spaces";
    public const string NeedsOneAt = "An e-mail address needs one @, as in name@example.com";
    public const string NeedsName = "Put your name before the @, as in name@example.com";
    public const string NeedsDomain = "After the @ comes a domain with a dot, as in example.com";

    /// <summary>What is wrong with the address, or null when it will do.</summary>
    public static string? Problem(string address)
    {
        if (address.Length == 0)
        {
            return Required;
        }

        if (address.Contains(' '))
        {
            return HasSpaces;
        }

        var at = address.IndexOf('@');
        if (at < 0 || at != address.LastIndexOf('@'))
        {
            return NeedsOneAt;
        }

        if (at == 0)
        {
            return NeedsName;
        }

        return IsDomain(address.AsSpan(at + 1)) ? null : NeedsDomain;
    }

    // labels of letters, digits and inner hyphens, at least two of them, the last one at least two letters
    private static bool IsDomain(ReadOnlySpan<char> domain)
    {
        var labels = 0;
        var lastLabelLetters = true;
        foreach (var range in domain.Split('.'))
        {
            var label = domain[range];
            if (label.Length == 0 || label[0] == '-' || label[^1] == '-')
            {
                return false;
            }

            lastLabelLetters = label.Length >= 2;
            foreach (var c in label)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '-')
                {
                    return false;
                }

                lastLabelLetters &= char.IsAsciiLetter(c);
            }

            labels++;
        }

        return labels >= 2 && lastLabelLetters;
    }
}
