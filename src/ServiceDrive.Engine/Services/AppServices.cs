using System.Diagnostics;
using System.Net.NetworkInformation;

namespace ServiceDrive.Engine;

public enum NetworkMode { Auto, Online, Offline }

/// <summary>Quit, opening links in the system browser, and network reachability.</summary>
public class AppServices
{
    private readonly Log _log;
    private readonly List<string> _openedLinks = new();

    public AppServices(Log log) => _log = log;

    public bool QuitRequested { get; private set; }

    /// <summary>Auto asks the machine; Online and Offline are fixed answers (tests, the command line).</summary>
    public NetworkMode Network { get; set; } = NetworkMode.Auto;

    /// <summary>When false, links are recorded and logged but no browser is started (headless runs).</summary>
    public bool LaunchBrowser { get; set; } = true;

    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    public void Quit() => QuitRequested = true;

    public bool IsNetworkReachable => Network switch
    {
        NetworkMode.Online => true,
        NetworkMode.Offline => false,
        _ => MachineHasNetwork(),
    };

    /// <summary>
    /// Opens an http, https or file address with the platform's opener, passing the address as a
    /// single argument (never through a shell). Anything else is refused and logged.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsOpenableUrl(url))
        {
            _log.Warning($"Refused to open '{url}': only http, https and file addresses are opened.");
            return false;
        }
        _openedLinks.Add(url);
        _log.Info("Opening " + url);
        if (!LaunchBrowser) return true;
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) start.FileName = "explorer.exe";
            else if (OperatingSystem.IsMacOS()) start.FileName = "open";
            else start.FileName = "xdg-open";
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    public static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile) return false;
        // An argument that starts like an option could be read as one by the opener.
        return !url.StartsWith('-');
    }

    private static bool MachineHasNetwork()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up
                    && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback
                    && nic.NetworkInterfaceType != NetworkInterfaceType.Tunnel)
                {
                    return true;
                }
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
