/*
 * Checks that pools listed on a scene's holder exist before other behaviours of that scene are
 * created, and that they leave the registry with the scene. PooledScene contains a user and a
 * holder, EmptyScene contains neither, and the test goes from the first to the second and back.
 */
using Vessamo.Engine;

namespace Framework.Tests.Pool;

public sealed class PoolSceneHolderTests
{
    /// <summary>Takes a coin from its pool when created; it is built before the holder, so only the holder's order lets it work.</summary>
    public sealed class CoinUser : Behaviour
    {
        public GameObject? coin;

        /// <summary>
        /// If the pool is not registered yet, the lookup gives null and coin stays null, which the
        /// test would notice.
        /// </summary>
        protected override void OnCreate() => coin = PoolManager.GetPoolByName("Coin")?.GetPooledObject();
    }

    private sealed class PooledScene : SceneDefinition
    {
        public override string Name => "Pooled";

        protected override void Build()
        {
            new GameObject("User").AddComponent<CoinUser>();
            var holder = new GameObject("Pools").AddComponent<PoolSceneHolder>();
            holder.pools = [new Vessamo.Pool { Prefab = PoolTestEnvironment.Template("Coin"), Name = "Coin" }];
        }
    }

    private sealed class EmptyScene : SceneDefinition
    {
        public override string Name => "Empty";

        protected override void Build() => new GameObject("Nothing");
    }

    [Fact]
    public void AScenesPoolsAreReadyFirstAndGoWithTheScene()
    {
        using var env = new PoolTestEnvironment(new PooledScene(), new EmptyScene());
        var user = GameObject.FindObjectOfType<CoinUser>()!;
        Assert.NotNull(user.coin);
        Assert.Equal("Coin e0", user.coin.name);
        Assert.Empty(env.Errors);

        SceneManager.LoadScene("Empty");
        // The requested scene change is carried out during this step, so the checks must follow
        // it.
        env.Platform.Step();
        Assert.False(PoolManager.HasPool("Coin"));
        Assert.Empty(PoolManager.Pools);
        Assert.True(user.coin.IsDestroyed);

        // The second visit registers "Coin" again; a leftover from the first would be refused as a
        // duplicate and logged.
        SceneManager.LoadScene("Pooled");
        env.Platform.Step();
        Assert.True(PoolManager.HasPool("Coin"));
        Assert.Empty(env.Errors);
    }
}
