using System.Globalization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The currency clouds of a canvas: bursts of icons that pop up at a point, spread out and fly into a counter, which
/// pulses as each lands. Clouds are registered by name (the clouds set on the record, then one per currency that asks
/// for it) and played by name or its key hash; the registry and the playing clouds are static.
/// </summary>
[StaticUnload]
public sealed partial class FloatingCloud
{
    public const string POOL_PREFIX = "FloatingCloud_";
    public const float CURRENCY_ICON_SIZE = 100f;

    private static Dictionary<int, Data> floatingCloudLink = new();
    private static List<Animation> activeClouds = new();

    /// <summary>Clouds set up with the scene, registered first.</summary>
    public Data[] floatingCloudCases = [];

    public static IReadOnlyList<Animation> ActiveClouds => activeClouds;

    public static bool IsRegistered(string name) => floatingCloudLink.ContainsKey(KeyHash.Get(name));

    public static Data? GetCloud(string name) => floatingCloudLink.TryGetValue(KeyHash.Get(name), out var data) ? data : null;

    public void Init()
    {
        for (int i = 0; i < floatingCloudCases.Length; i++)
        {
            RegisterCase(floatingCloudCases[i]);
        }

        var currencies = CurrencyController.Currencies;
        if (currencies is null)
        {
            return;
        }

        for (int i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            var cloud = currency.FloatingCloud;
            if (!cloud.AddToCloud)
            {
                continue;
            }

            string name = currency.CurrencyType.ToString();
            var settings = cloud.SpecialPrefab is { } special
                ? new FloatingCloudSettings(name, special)
                : new FloatingCloudSettings(name, currency.Icon, new Vector2(CURRENCY_ICON_SIZE, CURRENCY_ICON_SIZE));
            settings.SetAudio(cloud.AppearAudioClip, cloud.CollectAudioClip);
            RegisterCase(settings);
        }
    }

    public static void RegisterCase(Data data)
    {
        int hash = KeyHash.Get(data.Name);
        if (floatingCloudLink.ContainsKey(hash))
        {
            Log.Error("Cloud " + data.Name + " already registered!");
            return;
        }

        data.CreatePool();
        floatingCloudLink.Add(hash, data);
    }

    public static void RegisterCase(FloatingCloudSettings settings) =>
        RegisterCase(new Data(settings.Name, settings.Prefab, settings.CloudRadius, settings.AppearAudioClip, settings.CollectAudioClip));

    public static void SpawnCurrency(string key, RectTransform rectTransform, RectTransform targetTransform, int elementsAmount, string text, SimpleCallback? onCurrencyHittedTarget = null) =>
        SpawnCurrency(KeyHash.Get(key), rectTransform, targetTransform, elementsAmount, text, onCurrencyHittedTarget);

    /// <summary>Plays a registered cloud; <paramref name="text"/> is accepted for callers that pass one and is not shown.</summary>
    public static void SpawnCurrency(int hash, RectTransform rectTransform, RectTransform targetTransform, int elementsAmount, string text, SimpleCallback? onCurrencyHittedTarget = null)
    {
        _ = text;
        if (!floatingCloudLink.TryGetValue(hash, out var data))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Cloud with hash {0} isn't registered!", hash));
            return;
        }

        var animation = new Animation(data, rectTransform, targetTransform, elementsAmount, onCurrencyHittedTarget);
        activeClouds.Add(animation);
        animation.Play();
    }

    /// <summary>Stops every playing cloud; icons in flight go back to their pools.</summary>
    public static void Unload()
    {
        for (int i = 0; i < activeClouds.Count; i++)
        {
            activeClouds[i].Stop();
        }

        activeClouds.Clear();
    }

    public static void Clear()
    {
        Unload();
        foreach (var data in floatingCloudLink.Values)
        {
            if (data.Pool is not null)
            {
                PoolManager.DestroyPool(data.Pool);
            }
        }

        floatingCloudLink.Clear();
    }

    public static void OnAnimationFinished(Animation animation) => activeClouds.Remove(animation);

    /// <summary>Forgets the registry and the playing clouds; their objects go with the engine's reset.</summary>
    public static void UnloadStatic()
    {
        floatingCloudLink = new Dictionary<int, Data>();
        activeClouds = new List<Animation>();
    }
}
