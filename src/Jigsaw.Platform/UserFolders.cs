namespace Jigsaw.Platform;

/// <summary>The user's own folders, where tools put files meant for the person at the desk.</summary>
public static class UserFolders
{
    /// <summary>
    /// The desktop folder: the XDG one ($XDG_CONFIG_HOME/user-dirs.dirs, else ~/Desktop) when it exists,
    /// otherwise the home folder, so a capture always lands somewhere the user can find it.
    /// </summary>
    public static string Desktop()
    {
        string desktop = Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);
        if (desktop.Length > 0 && Directory.Exists(desktop))
        {
            return desktop;
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    /// <summary>The pictures folder (the XDG one, else ~/Pictures) when it exists, otherwise the home folder.</summary>
    public static string Pictures()
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (pictures.Length > 0 && Directory.Exists(pictures))
        {
            return pictures;
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
