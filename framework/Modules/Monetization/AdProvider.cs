namespace Vessamo;

/// <summary>
/// The provider choices of the ads settings. Only <see cref="Dummy"/> has a handler in this build; the network
/// values are kept so a settings file can name them (their types then stay unserved).
/// </summary>
public enum AdProvider
{
    Disable = 0,
    Dummy = 1,
    AdMob = 2,
    Legacy = 3,
    LevelPlay = 4,
}
