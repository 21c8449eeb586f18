namespace Vessamo.Engine;

/// <summary>
/// A drawable component with a material and per-renderer overrides. It registers itself with the
/// host's registry while it is enabled on an active object.
/// </summary>
public abstract class Renderer : Component
{
    private bool enabledFlag = true;
    private bool registered;
    private bool counted;
    private bool ownsMaterial;
    private Material? shared;
    private readonly PropertyBag block = new();

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            enabledFlag = value;
            Refresh(IsAttached && gameObject.activeInHierarchy);
        }
    }

    /// <summary>True while the renderer is in the host's registry: enabled, on an active object, not destroyed.</summary>
    public bool isVisible => registered;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read the shared material is copied, so changes reach this
    /// renderer only. Assigning makes the given material this renderer's own.
    /// </summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || shared is null)
            {
                var copy = shared is null ? new Material() : new Material(shared);
                copy.name = (shared?.name ?? "Default") + " (Instance)";
                shared = copy;
                ownsMaterial = true;
            }

            return shared;
        }
        set
        {
            shared = value;
            ownsMaterial = true;
        }
    }

    /// <summary>Higher orders draw later among renderers of the same pass.</summary>
    public int sortingOrder { get; set; }

    public int sortingLayerID { get; set; }

    public bool castShadows { get; set; } = true;

    /// <summary>Changes whenever the override block changes.</summary>
    public int propertyBlockVersion => block.version;

    public bool HasPropertyBlock() => !block.IsEmpty;

    /// <summary>Copies the block's values in as this renderer's overrides (an empty block or null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null)
        {
            block.Clear();
        }
        else
        {
            block.CopyFrom(properties.properties);
        }
    }

    /// <summary>Copies this renderer's overrides into <paramref name="dest"/>, replacing what it held.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest) => dest.properties.CopyFrom(block);

    /// <summary>The colour the host draws for a property: the override, else the material's, else the fallback.</summary>
    public Color GetEffectiveColor(int id, Color fallback)
    {
        if (block.TryGetColor(id, out var c))
        {
            return c;
        }

        return shared is not null && shared.TryGetColor(id, out c) ? c : fallback;
    }

    public bool TryGetEffectiveColor(int id, out Color value) =>
        block.TryGetColor(id, out value) || (shared is not null && shared.TryGetColor(id, out value));

    public float GetEffectiveFloat(int id, float fallback)
    {
        if (block.TryGetFloat(id, out float f))
        {
            return f;
        }

        return shared is not null && shared.TryGetFloat(id, out f) ? f : fallback;
    }

    public bool TryGetEffectiveFloat(int id, out float value) =>
        block.TryGetFloat(id, out value) || (shared is not null && shared.TryGetFloat(id, out value));

    public Texture? GetEffectiveTexture(int id)
    {
        if (block.TryGetTexture(id, out var t))
        {
            return t;
        }

        return shared?.GetTexture(id);
    }

    /// <summary>The override values, written directly by animation.</summary>
    internal PropertyBag Overrides => block;

    // Told first when the renderer is attached: from then on its registry has room for it.
    internal override void OnOwnerActivationChanged(bool activeInHierarchy)
    {
        if (!counted)
        {
            counted = true;
            NoteInRegistry(true);
        }

        Refresh(activeInHierarchy);
    }

    internal override void OnRemoved()
    {
        Refresh(false);
        if (counted)
        {
            counted = false;
            NoteInRegistry(false);
        }
    }

    private protected abstract void AddToRegistry();

    private protected abstract void RemoveFromRegistry();

    private protected abstract void NoteInRegistry(bool made);

    private void Refresh(bool ownerActive)
    {
        bool want = ownerActive && enabledFlag && !IsDestroyed;
        if (want == registered)
        {
            return;
        }

        registered = want;
        RenderRegistry.EnsureInstalled();
        if (want)
        {
            AddToRegistry();
        }
        else
        {
            RemoveFromRegistry();
        }
    }
}
