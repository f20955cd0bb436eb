namespace Brackwold.Settings;

/// <summary>
/// The player's desktop settings as they are stored: a plain record of its own in the
/// preferences store, apart from the game's progress. Sizes and positions are in screen pixels;
/// a width or height of 0 means the default window.
/// </summary>
public sealed class SettingsRecord
{
    public const float DefaultSoundVolume = 0.8f;
    public const float DefaultMusicVolume = 0.5f;

    public float SoundVolume = DefaultSoundVolume;
    public float MusicVolume = DefaultMusicVolume;
    public bool Muted;
    public bool Fullscreen;
    public int WindowWidth;
    public int WindowHeight;
    public bool HasWindowPosition;
    public int WindowX;
    public int WindowY;
}
