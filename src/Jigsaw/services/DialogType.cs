namespace Jigsaw;

/// <summary>The dialogs the manager finds by type; 7 names no type.</summary>
public enum DialogType
{
    PromoteQuit = 0,
    PromotePopup = 1,
    QuitGame = 2,
    Pause = 3,
    Settings = 4,
    YesNo = 5,
    Ok = 6,
    InviteFriends = 8,
    RateGame = 9,
    Difficulty = 10,
    Achievements = 11,
    PhotoPicker = 12,
    PhotoCrop = 13,
}
