/*
 * Wraps the database array and looks databases up by position, type or instance; lookups by type
 * give the first match.
 */
namespace Vessamo;

/// <summary>The skin databases a skin controller serves, in handler order.</summary>
public sealed class SkinsHandler
{
    public AbstractSkinDatabase[] skinProviders = [];

    public AbstractSkinDatabase[] SkinsProviders => skinProviders;

    public int ProvidersCount => skinProviders.Length;

    public AbstractSkinDatabase GetSkinsProvider(int index) => skinProviders[index];

    public AbstractSkinDatabase? GetSkinsProvider(Type providerType)
    {
        for (int i = 0; i < skinProviders.Length; i++)
        {
            // The runtime type must be equal, so asking for a base type such as
            // AbstractSkinDatabase finds nothing, unlike the controller's GetProvider, which
            // accepts derived types.
            if (skinProviders[i].GetType() == providerType)
            {
                return skinProviders[i];
            }
        }

        return null;
    }

    public bool HasSkinsProvider(Type providerType) => GetSkinsProvider(providerType) is not null;

    public bool HasSkinsProvider(AbstractSkinDatabase provider) => Array.IndexOf(skinProviders, provider) >= 0;
}
