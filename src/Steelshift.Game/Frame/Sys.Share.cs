using Steelshift.Game.Services;
using Steelshift.Platform.Core;

namespace Steelshift.Game.Frame;

public static partial class Sys
{
    public const string FeedDialogAddress = "https://www.facebook.com/dialog/feed";
    public const string FeedHomeAddress = "https://www.facebook.com/";
    public const string VkShareAddress = "https://vk.com/share.php";

    /// <summary>The picture shared with a post: none.</summary>
    public static string GetShareImage() => string.Empty;

    /// <summary>The share link of the first network's feed dialog, every value percent-encoded.</summary>
    public static string FacebookLink(string? appId, string? url, string? title, string? caption, string? description) =>
        FeedDialogAddress + "?app_id=" + Esc(appId) + "&link=" + Esc(url) + "&name=" + Esc(title) + "&caption=" + Esc(caption)
        + "&description=" + Esc(description) + "&picture=" + Esc(GetShareImage()) + "&redirect_uri=" + Esc(FeedHomeAddress);

    /// <summary>The third network's share link, every value percent-encoded.</summary>
    public static string VkLink(string? url, string? title, string? description) =>
        VkShareAddress + "?url=" + Esc(url) + "&title=" + Esc(title) + "&description=" + Esc(description) + "&image=" + Esc(GetShareImage()) + "&noparse=true";

    /// <summary>Opens the first network's feed dialog in the browser.</summary>
    public static void ShareFacebook(string? appId, string? url, string? title, string? caption, string? description) =>
        LinkOpener.Open(FacebookLink(appId, url, title, caption, description));

    /// <summary>Timed sequence: waits one frame and ends; the second network has no share here.</summary>
    public static IEnumerator<Wait> ShareTwitter()
    {
        yield return Wait.NextFrame;
    }

    /// <summary>Opens the third network's share page in the browser.</summary>
    public static void ShareVk(string? url, string? title, string? description) => LinkOpener.Open(VkLink(url, title, description));

    private static string Esc(string? text) => Uri.EscapeDataString(text ?? string.Empty);
}
