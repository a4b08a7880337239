namespace LandmarkCrew.Platform;

/// <summary>The address of an outside service, as a setting or a flag gives it: empty for none, else an absolute http or https address.</summary>
public static class ServiceAddress
{
    /// <summary>
    /// Reads <paramref name="text"/>: blank gives no address (true, null); an absolute http(s) address gives it;
    /// anything else is refused with <paramref name="problem"/> saying why.
    /// </summary>
    public static bool TryParse(string? text, out Uri? address, out string problem)
    {
        address = null;
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
            return true;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            problem = $"'{text}' is not an http:// or https:// address";
            return false;
        }
        address = uri;
        return true;
    }
}
