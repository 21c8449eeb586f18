/*
 * Plays currency clouds from a start rect to a counter and checks their motion, sounds, pooling
 * and teardown. The constructor boots a canvas with both rects, and most cases then register the
 * "Coins" cloud, spawn icons and step frames until a phase has passed. Registration, active clouds
 * and pools are static, so a cloud must be registered before it is spawned and its pool is looked
 * up by name. Timings lean on one sequence: a spread, a short pause and a flight, all over within
 * 1.4 seconds.
 */
using Framework.Tests.Currency;
using Vessamo.Engine;

namespace Framework.Tests.UI;

public sealed class FloatingCloudTests : UiTestHost
{
    private const string NAME = "Coins";
    private RectTransform start = null!;
    private RectTransform target = null!;
    private readonly AudioClip appear = AudioClip.Create("appear", new float[44100], 1, 44100);

    // Long enough that every landing of a cloud takes a source of its own, so each play's pitch stays readable.
    private readonly AudioClip collect = AudioClip.Create("collect", new float[44100 * 3], 1, 44100);

    public FloatingCloudTests()
    {
        Boot(() =>
        {
            var canvas = UIBuilder.Canvas("UI", 0).transform;
            start = UIBuilder.Rect("Score", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(400f, 200f));
            target = UIBuilder.Rect("Counter", canvas, new Vector2(1f, 1f), new Vector2(-200f, -100f), new Vector2(300f, 115f));
        });
    }

    private void RegisterCoins() =>
        FloatingCloud.RegisterCase(new FloatingCloudSettings(NAME, UISprites.Coin, new Vector2(100f, 100f)).SetAudio(appear, collect));

    /// <summary>
    /// Reads the pitch of each pooled source that holds the landing clip. Sorting removes any
    /// dependence on pool order, so the result shows which pitches were used but not the order in
    /// which they played.
    /// </summary>
    private float[] CollectPitches() => AudioController.AudioSourcesPool
        .Where(s => s.AudioSource.clip == collect)
        .Select(s => s.AudioSource.pitch)
        .Order()
        .ToArray();

    [Fact]
    public void A_cloud_spreads_then_lands_every_icon_on_the_counter_in_real_time_calling_back_once_with_rising_pitch()
    {
        RegisterCoins();
        // With game time stopped, the cloud can finish only if it runs on unscaled time, which is
        // also why the landing is measured with unscaledTime.
        Time.timeScale = 0f;
        int called = 0;
        float firstLanding = -1f;
        float t0 = Time.unscaledTime;
        FloatingCloud.SpawnCurrency(NAME, start, target, 20, "", () =>
        {
            called++;
            firstLanding = Time.unscaledTime - t0;
        });

        var cloud = Assert.Single(FloatingCloud.ActiveClouds);
        var fake = cloud.FakeTargetTransform!;
        Assert.Equal(FloatingCloud.Animation.FAKE_TARGET_NAME, fake.name);
        // The icons fly to a separate transform that starts at the counter's position, and it is
        // destroyed once the cloud ends.
        Assert.Equal(target.position, fake.position);
        Assert.Equal(20, cloud.Elements.Count);
        Assert.All(cloud.Elements, e => Assert.Equal(start.position, e.position));
        Assert.Single(AudioController.AudioSourcesPool, s => s.AudioSource.clip == appear);

        // The icons fade in over 0.2 s and spread at most one radius around the start.
        Seconds(0.25f);
        Assert.All(cloud.Elements, e =>
        {
            Assert.Equal(1f, e.GetComponent<Image>()!.color.a);
            // The extra 0.01 absorbs float rounding at the edge of the 200 unit radius.
            Assert.InRange(Vector3.Distance(e.position, start.position), 0f, 200.01f);
        });
        Assert.Equal(0, called);

        float maxPulse = 1f;
        // Steps single frames because the counter's pulse is brief and its scale is back to one at
        // the end, so the peak has to be caught on the way. Two seconds leaves room after the last
        // landing at 1.4.
        while (Time.unscaledTime - t0 < 2f)
        {
            Frames(1);
            maxPulse = MathF.Max(maxPulse, target.localScale.X);
        }

        // Spread 0.6-0.8 s, a 0.1 s pause, a 0.5 s flight: the first lands after 1.2 s, the last by 1.4 s.
        Assert.Equal(1, called);
        // A landing is noticed on a frame, so it may be seen up to one step late, hence the added
        // DT.
        Assert.InRange(firstLanding, 1.2f, 1.4f + DT);
        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.True(fake.IsDestroyed);
        // Each landing raises the pitch by 0.01 from 0.9, so 20 icons give 0.90, 0.91 and so on up
        // to 1.09.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 0.9f + (0.01f * i)), CollectPitches(), new FloatComparer(1e-5f));
        Assert.InRange(maxPulse, 1.1f, 1.2f);
        Assert.Equal(Vector3.One, target.localScale);

        var pool = FloatingCloud.GetCloud(NAME)!.Pool!;
        Assert.Equal("FloatingCloud_Coins", pool.Name);
        Assert.Equal(20, pool.PooledObjects.Count);
        // Finished icons go back to the pool inactive and are not destroyed.
        Assert.All(pool.PooledObjects, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void Icons_come_from_the_clouds_pool_which_only_grows_to_the_largest_burst()
    {
        RegisterCoins();
        var pool = FloatingCloud.GetCloud(NAME)!.Pool!;
        FloatingCloud.SpawnCurrency(NAME, start, target, 12, "");
        // The second burst starts while the first 12 icons are still out, so none can be reused
        // and the pool grows to 12 + 8 = 20.
        FloatingCloud.SpawnCurrency(NAME, start, target, 8, "");
        Assert.Equal(2, FloatingCloud.ActiveClouds.Count);
        Assert.NotSame(FloatingCloud.ActiveClouds[0].FakeTargetTransform, FloatingCloud.ActiveClouds[1].FakeTargetTransform);
        Seconds(1.5f);
        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.Equal(20, pool.PooledObjects.Count);

        var first = pool.PooledObjects.ToArray();
        FloatingCloud.SpawnCurrency(NAME, start, target, 15, "");
        Seconds(1.5f);
        // Fifteen icons fit in the 20 already pooled, so the pool must hold the very same objects
        // in the same order.
        Assert.Equal(first, pool.PooledObjects);
    }

    [Fact]
    public void A_name_registered_twice_keeps_the_first_and_an_unknown_cloud_plays_nothing()
    {
        CurrencyTestDatabase.StartCoins(cloud: true);
        var editorCloud = new FloatingCloud.Data(NAME, new FloatingCloudSettings("Editor coin", UISprites.Coin, new Vector2(80f, 80f)).Prefab, 50f);
        var record = new FloatingCloud { floatingCloudCases = [editorCloud] };
        // Init registers the record's own cases before those from the currency list. The
        // currency's "Coins" therefore arrives second, is refused with an error, and the editor
        // entry stays.
        record.Init();

        Assert.Equal(["Cloud Coins already registered!"], Messages(LogType.Error));
        Assert.Same(editorCloud, FloatingCloud.GetCloud(NAME));
        Assert.True(PoolManager.HasPool("FloatingCloud_Coins"));

        int called = 0;
        FloatingCloud.SpawnCurrency("Gems", start, target, 5, "", () => called++);
        // The message carries the key's hash, not its name. The last entry is read because the
        // duplicate error is already in the log.
        Assert.Equal($"Cloud with hash {KeyHash.Get("Gems")} isn't registered!", Messages(LogType.Error)[^1]);
        Seconds(2f);
        Assert.Empty(FloatingCloud.ActiveClouds);
        // An unknown cloud drops the callback as well, unlike a known cloud with zero icons, which
        // calls it at once.
        Assert.Equal(0, called);
    }

    [Fact]
    public void The_currency_cloud_is_registered_from_the_currency_list_with_its_icon_and_sounds()
    {
        CurrencyTestDatabase.StartCoins(cloud: true);
        new FloatingCloud().Init();
        var cloud = FloatingCloud.GetCloud(NAME)!;
        Assert.Equal(FloatingCloudSettings.DEFAULT_RADIUS, cloud.CloudRadius);

        FloatingCloud.SpawnCurrency(NAME, start, target, 1, "");
        // A single icon is enough here, since the sprite and size come from the prefab built out
        // of the currency's settings.
        var icon = FloatingCloud.ActiveClouds[0].Elements[0];
        Assert.Same(UISprites.Coin, icon.GetComponent<Image>()!.sprite);
        Assert.Equal(new Vector2(100f, 100f), icon.sizeDelta);
    }

    [Fact]
    public void Unloading_mid_flight_returns_the_icons_and_never_calls_back_and_clearing_drops_the_pools()
    {
        RegisterCoins();
        int called = 0;
        FloatingCloud.SpawnCurrency(NAME, start, target, 10, "", () => called++);
        var fake = FloatingCloud.ActiveClouds[0].FakeTargetTransform!;
        // At 0.5 seconds the icons are still spreading, as the shortest spread takes 0.6, so the
        // unload interrupts running tweens.
        Seconds(0.5f);

        FloatingCloud.Unload();
        Frames(1);
        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.True(fake.IsDestroyed);
        // Unload ends the active clouds but keeps the registration and its pool, so the name can
        // still be looked up.
        var pool = FloatingCloud.GetCloud(NAME)!.Pool!;
        Assert.All(pool.PooledObjects, o => Assert.False(o.IsDestroyed || o.activeSelf));
        // Two seconds is longer than a whole cloud takes, so a callback left behind by the unload
        // would have fired by now.
        Seconds(2f);
        Assert.Equal(0, called);

        // The icons are whole again: the next cloud takes them without complaint.
        FloatingCloud.SpawnCurrency(NAME, start, target, 10, "");
        // The count stays at 10, which shows that the returned icons were taken again and no new
        // ones were created.
        Assert.Equal(10, pool.PooledObjects.Count);
        Assert.Empty(Messages(LogType.Error));

        // Clear goes further than Unload: it removes the pool and the registration, so the cloud
        // must be registered again before its next use.
        FloatingCloud.Clear();
        Assert.False(PoolManager.HasPool("FloatingCloud_Coins"));
        Assert.False(FloatingCloud.IsRegistered(NAME));
    }

    [Fact]
    public void A_cloud_without_icons_calls_back_at_once_so_a_payout_in_the_callback_is_not_lost()
    {
        RegisterCoins();
        int called = 0;
        FloatingCloud.SpawnCurrency(NAME, start, target, 0, "", () => called++);
        // The callback has already run when SpawnCurrency returns, with no frame stepped in
        // between.
        Assert.Equal(1, called);
        Assert.Empty(FloatingCloud.ActiveClouds);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code. A constant
        /// is a simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
