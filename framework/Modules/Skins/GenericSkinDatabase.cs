/*
 * Backs a skin database with one array, whose positions are the indexes callers pass in. Init
 * hands this database to each record, which then attaches its hash and save record, so hash and
 * ownership lookups need it to run first. Validate returns the first problem found, or null when
 * there is none.
 */
namespace Vessamo;

/// <summary>A skin database whose records are all of type <typeparamref name="T"/>, in file order.</summary>
public abstract class GenericSkinDatabase<T> : AbstractSkinDatabase
    where T : AbstractSkinData
{
    public T[] skins = [];

    public T[] Skins => skins;

    public override int SkinsCount => skins.Length;

    public override Type SkinType => typeof(T);

    public override ISkinData GetSkinData(int index) => skins[index];

    /// <summary>
    /// Matching is case-sensitive, and an unknown identifier gives null, whereas an index out of
    /// range throws.
    /// </summary>
    public override ISkinData? GetSkinData(string id)
    {
        for (int i = 0; i < skins.Length; i++)
        {
            if (string.Equals(skins[i].ID, id, StringComparison.Ordinal))
            {
                return skins[i];
            }
        }

        return null;
    }

    public override void Init()
    {
        for (int i = 0; i < skins.Length; i++)
        {
            skins[i].Init(this);
        }
    }

    public override (string field, string reason)? Validate()
    {
        for (int i = 0; i < skins.Length; i++)
        {
            if (skins[i] is null)
            {
                return ($"skins[{i}]", "a skin cannot be null.");
            }

            if (string.IsNullOrWhiteSpace(skins[i].id))
            {
                return ($"skins[{i}].id", "every skin needs an identifier.");
            }

            // Comparing with earlier entries only reports the later duplicate: identifiers a, b, a
            // give skins[2].id, already used by skins[0].
            for (int j = 0; j < i; j++)
            {
                if (string.Equals(skins[j].id, skins[i].id, StringComparison.Ordinal))
                {
                    return ($"skins[{i}].id", $"the identifier '{skins[i].id}' is already used by skins[{j}].");
                }
            }
        }

        return null;
    }
}
