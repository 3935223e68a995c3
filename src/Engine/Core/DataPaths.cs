/*
 * Builds the per-user data folder path from the platform's convention and the application name,
 * without creating the folder.
 */
namespace Engine.Core;

/// <summary>Where a desktop application keeps its files, by operating-system convention.</summary>
public static class DataPaths
{
    public static string DefaultPersistentDataPath(string applicationName)
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Home(), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative path would shift with the working directory, so only a rooted value
            // counts: "/data" is kept, while "data", empty or unset gives .local/share under the
            // home folder.
            root = string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(Home(), ".local", "share") : xdg;
        }
        return Path.Combine(root, applicationName);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
