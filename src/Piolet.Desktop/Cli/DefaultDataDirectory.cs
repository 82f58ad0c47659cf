namespace Piolet.Desktop.Cli;

/// <summary>Where the save lives when --data-dir is not given: the XDG data folder, else ~/.local/share.</summary>
public static class DefaultDataDirectory
{
    public static string Resolve(Func<string, string> env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string xdg = env("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "piolet");
        string home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = AppContext.BaseDirectory;
        return Path.Combine(home, ".local", "share", "piolet");
    }
}
