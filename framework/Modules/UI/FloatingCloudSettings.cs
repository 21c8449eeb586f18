using Vessamo.Engine;

namespace Vessamo;

/// <summary>How code describes a cloud to register: its name, icon template, spread radius and sounds.</summary>
public sealed class FloatingCloudSettings
{
    public const float DEFAULT_RADIUS = 200f;

    public string name;
    public float cloudRadius = DEFAULT_RADIUS;
    public ObjectTemplate prefab;
    public Sprite? sprite;
    public AudioClip? appearAudioClip;
    public AudioClip? collectAudioClip;

    /// <summary>A cloud flying instances of <paramref name="prefab"/>, which must carry a UI rectangle and a UI image.</summary>
    public FloatingCloudSettings(string name, ObjectTemplate prefab)
    {
        this.name = name;
        this.prefab = prefab;
    }

    /// <summary>A cloud flying plain images of <paramref name="sprite"/> at <paramref name="size"/> (UI units).</summary>
    public FloatingCloudSettings(string name, Sprite? sprite, Vector2 size)
    {
        this.name = name;
        prefab = new ObjectTemplate(name, () =>
        {
            var go = new GameObject(name, typeof(RectTransform)) { layer = UILayer.UI };
            ((RectTransform)go.transform).sizeDelta = size;
            var image = go.AddComponent<Image>();
            image.sprite = sprite;
            image.preserveAspect = true;
            image.raycastTarget = false;
            return go;
        });
    }

    public string Name => name;

    public float CloudRadius => cloudRadius;

    public ObjectTemplate Prefab => prefab;

    public Sprite? Sprite => sprite;

    public AudioClip? AppearAudioClip => appearAudioClip;

    public AudioClip? CollectAudioClip => collectAudioClip;

    public FloatingCloudSettings SetAudio(AudioClip? appearAudioClip, AudioClip? collectAudioClip)
    {
        this.appearAudioClip = appearAudioClip;
        this.collectAudioClip = collectAudioClip;
        return this;
    }

    public FloatingCloudSettings SetRadius(float radius)
    {
        cloudRadius = radius;
        return this;
    }
}
