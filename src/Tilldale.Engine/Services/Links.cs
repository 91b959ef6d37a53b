using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Services;

/// <summary>Opens links in the system's default handler; only well-formed https links are ever passed on.</summary>
public static class Links
{
    /// <summary>The backend's opener; receives only checked https links.</summary>
    public static Action<Uri> opener => EngineContext.current.linkOpener;

    /// <summary>Whether the text is an absolute https link without credentials.</summary>
    public static bool IsSafe(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && uri.Scheme == Uri.UriSchemeHttps && string.IsNullOrEmpty(uri.UserInfo) && !url.Any(char.IsControl);

    /// <summary>Opens the link if it is a safe https link; answers whether it was passed on.</summary>
    public static bool Open(string url)
    {
        if (!IsSafe(url, out var uri)) { Log.Warn($"refused to open link: {url}"); return false; }
        opener(uri!);
        return true;
    }
}
