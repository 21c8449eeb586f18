namespace Vessamo.Loftrise;

/// <summary>
/// The ids of the game's own icons (menu, pages, settings toggles); <see cref="UISprites.Get"/> gives their sprites
/// and the window host draws them. The framework's shapes (panels, buttons, the coin) stay in <see cref="UISprites"/>.
/// </summary>
public static class GameIcons
{
    public const string GEAR = "gear";
    public const string SHIRT = "shirt";
    public const string BALL = "ball";
    public const string SHOP_BAG = "shopBag";
    public const string HOME = "home";
    public const string REPLAY = "replay";
    public const string PLAY = "play";
    public const string CLOSE = "close";
    public const string LOCK = "lock";
    public const string SOUND = "sound";
    public const string MUSIC = "music";
    public const string VIBRATION = "vibration";
    public const string SOUND_OFF = "soundOff";
    public const string MUSIC_OFF = "musicOff";
    public const string VIBRATION_OFF = "vibrationOff";
}
