using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Platform.Diagnostics;

namespace Velmora;

/// <summary>
/// Opens a web page in the system browser. Only an absolute http or https address is opened, and it is handed to
/// the opener as one argument, never through a shell, so an address from the settings file cannot become a command.
/// </summary>
internal static class WebPage
{
    public const string BadAddressNotice = "The privacy page's address is not a web address";
    public const string NoBrowserNotice = "Could not open the browser";

    static volatile bool canLaunch;

    /// <summary>
    /// Whether a page may really be opened: only in a window a person plays. Headless, scripted and test runs log the
    /// address instead, so no run in CI ever starts a browser.
    /// </summary>
    public static bool CanLaunch
    {
        get => canLaunch;
        set => canLaunch = value;
    }

    /// <summary>The address as a web address: absolute, http or https, with a host, and no spaces or control characters.</summary>
    public static bool TryGetAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
            return false;
        foreach (var character in address)
        {
            if (char.IsWhiteSpace(character) || char.IsControl(character))
                return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }

    /// <summary>How the system is asked to open <paramref name="uri"/>: the desktop's opener with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var address = uri.AbsoluteUri;
        // Windows opens a URL through the shell's association; only http and https ever get here.
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Opens the page; false, with a short notice for the player, when the address is not a web address or no browser opened.</summary>
    public static bool TryOpen(string? address, out string problem)
    {
        problem = "";
        if (!TryGetAddress(address, out var uri))
        {
            Log.Warning($"Web page: '{address}' is not an http or https address; nothing opened.");
            problem = BadAddressNotice;
            return false;
        }

        if (!CanLaunch)
        {
            Log.Info($"Web page: would open {uri.AbsoluteUri} (not in a headless, scripted or test run).");
            return true;
        }

        try
        {
            using var process = Process.Start(StartInfoFor(uri));
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Web page: could not open {uri.AbsoluteUri}: {exception.Message}");
            problem = NoBrowserNotice;
            return false;
        }
    }
}
