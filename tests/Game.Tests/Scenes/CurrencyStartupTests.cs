/*
 * Writes a coin balance to disk, resets the static state and starts the game from its init scene,
 * to show that the balance survives into the game scene along with its coin cloud, sounds and
 * on-screen text.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Scenes;

public sealed class CurrencyStartupTests : GameTest
{
    [Fact]
    public void Start_up_opens_the_saved_coins_and_the_game_scene_registers_their_cloud()
    {
        // A balance from an earlier session.
        SaveController.Init(0f, false);
        SaveController.GetSaveObject<Currency.Save>(CurrencyController.GetSaveKey(CurrencyType.Coins))!.amount = 2500;
        // The write runs on this thread, so the file is complete before the reset that follows.
        SaveController.Save(forceSave: true, useThreads: false);
        StaticUnloaderReset();

        var host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        SceneManager.LoadScene(InitScene.NAME);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.NAME, 600));
        host.Step();

        Assert.True(CurrencyController.IsInitialized);
        Assert.Equal(2500, CurrencyController.Get(CurrencyType.Coins));
        var cloud = FloatingCloud.GetCloud(nameof(CurrencyType.Coins))!;
        Assert.Equal("coin_appear.wav", Path.GetFileName(cloud.AppearAudioClip!.sourcePath));
        Assert.Equal("coin_collect.wav", Path.GetFileName(cloud.CollectAudioClip!.sourcePath));
        // The panel shortens amounts, so 2500 reads as 2.5K.
        Assert.Equal("2.5K", UIController.GetPage<UIGameOver>()!.currencyPanel!.text!.text);
        // Start-up must also get through without logging an error.
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }
}
