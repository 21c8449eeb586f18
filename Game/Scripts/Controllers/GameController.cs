using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Wires the game scene together and owns the run: whether one is in progress, its score, the saved high score and
/// best distance, game over and the restart of the scene.
/// </summary>
[StaticUnload]
public sealed class GameController : Behaviour
{
    public const string GAME_SCENE = "Game";
    public const string HIGH_SCORE_KEY = "level_index";
    public const string BEST_DISTANCE_KEY = "best_distance";
    public const string LOWPASS_PARAM = "lowpassParam";
    public const string SCORE_POINTER_POOL = "ScorePointer";
    public const float LOWPASS_OPEN = 10000f;
    public const float LOWPASS_MUFFLED = 450f;
    public const float MIN_DISTANCE_FOR_MARKER = 10f;

    private static GameController? instance;
    private static SimpleIntSave? highScoreSave;
    private static SimpleFloatSave? bestDistanceSave;
    private static bool showMenu = true;
    private static UIGame? gameUI;
    private static UIGameOver? gameOverUI;
    private static readonly SystemTweenCases.Float.TweenFloatCallback writeLowpass = WriteLowpass;
    private static TweenCase? lowpassCase;
    private static readonly AdProviderHandler.AdvertisementCallback reviveVideoCallback = OnReviveVideoFinished;
    private static readonly AdsManager.AdsEventsCallback adLoaded = AdLoaded;
    private static readonly SimpleCallback hideBannerOverSkinStore = HideBannerOverSkinStore;
    private static readonly AdProviderHandler.AdvertisementCallback restartAdFinished = OnRestartAdFinished;
    private static bool restartAdPending;

    public int minDistanceForRevive = 20;
    public UIController? uiController;
    public PlayerBehavior? playerController;
    public SpawnController? spawnController;
    public BGPlatformsController? backgroundController;
    public MusicSource? musicSource;
    public AudioMixer? musicEffectsMixer;
    public SkinController? skinsController;
    public SkinStore.SkinStoreController? skinStoreController;
    public ParticleSystem? defaultHitEffect;
    public GameObject? defaultTrailObject;
    public Material? normalPlatformMaterial;
    public Material? comboPlatformMaterial;
    public Material? invisiblePlatformMaterial;

    private int score;
    private AudioClip? gameOverSound;
    private Pool? scorePointersPool;
    private ScorePointer? playerHighscorePointer;
    private SkinBehaviour? currentCharacter;
    private SkinController.SkinCallback? onSkinSelected;
    private (int score, int highScore, bool newHighScore, bool enableRevive) lastGameOver;
    private bool skipedFirstHitScoreIncreasing;
    private bool isReviveUsed = false;
    private bool beatHighScoreThisRun;
    private bool replayQueued;

    public static GameController? Instance => instance;

    public static bool IsGameActive { get; set; }

    public static bool ShowMenu => showMenu;

    public static int HighScore
    {
        get => highScoreSave?.Value ?? 0;
        set
        {
            if (highScoreSave is not null)
            {
                highScoreSave.Value = value;
            }
        }
    }

    public static float BestDistance
    {
        get => bestDistanceSave?.Value ?? 0f;
        set
        {
            if (bestDistanceSave is not null)
            {
                bestDistanceSave.Value = value;
            }
        }
    }

    public int CurrentScore => score;

    public bool IsReviveUsed => isReviveUsed;

    /// <summary>What the last game over handed to the game-over page.</summary>
    public (int score, int highScore, bool newHighScore, bool enableRevive) LastGameOver => lastGameOver;

    public AudioMixer? MusicEffectsMixer => musicEffectsMixer;

    public ScorePointer? HighscorePointer => playerHighscorePointer;

    public ParticleSystem? DefaultHitEffect => defaultHitEffect;

    public GameObject? DefaultTrailObject => defaultTrailObject;

    public Material? NormalPlaftormMaterial => normalPlatformMaterial;

    public Material? ComboPlatformMaterial => comboPlatformMaterial;

    public Material? InvisiblePlatformMaterial => invisiblePlatformMaterial;

    /// <summary>The skin object made for the selected skin.</summary>
    public SkinBehaviour? CurentCharacter
    {
        get => currentCharacter;
        set => currentCharacter = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        highScoreSave = SaveController.GetSaveObject<SimpleIntSave>(HIGH_SCORE_KEY, r => r.Value < 0 ? $"a high score of {r.Value}" : null);
        bestDistanceSave = SaveController.GetSaveObject<SimpleFloatSave>(BEST_DISTANCE_KEY, r => r.Value < 0f ? $"a best distance of {r.Value}" : null);
        if (musicSource is not null)
        {
            musicSource.Init();
            musicSource.Activate();
        }

        Time.timeScale = 1f;

        // A muffling still under way when the last scene was left would close this scene's music again.
        lowpassCase.KillActive();
        musicEffectsMixer?.SetFloat(LOWPASS_PARAM, LOWPASS_OPEN);

        uiController?.Init();
        backgroundController?.Init();
        spawnController?.Init();
        gameUI = UIController.GetPage<UIGame>();
        gameOverUI = UIController.GetPage<UIGameOver>();
        AdsManager.AdLoaded -= adLoaded;
        AdsManager.AdLoaded += adLoaded;
        if (skinsController is not null)
        {
            skinsController.Init();
            skinStoreController?.Init(skinsController);
        }
        uiController?.InitPages();

        // A replay opens straight on the run's own page: no frame of the menu comes between two runs.
        if (showMenu)
        {
            UIController.ShowPage<UIMainMenu>();
        }
        else
        {
            UIController.ShowPage<UIGame>();
        }

        if (playerController is not null)
        {
            playerController.appearAtOnce = !showMenu;
        }

        if (skinsController?.GetSelectedSkin<SkinsDatabase>() is SkinData selected)
        {
            ApplySkin(selected, true);
        }

        SkinController.SkinSelected += onSkinSelected ??= OnSkinSelected;

        // Chosen once: a skin picked later in this scene keeps the sound the run began with.
        gameOverSound = currentCharacter?.GameOverSound ?? AudioController.AudioClips?.gameOverSound;
        score = 0;
        scorePointersPool = PoolManager.GetPoolByName(SCORE_POINTER_POOL) as Pool;
        if (BestDistance > MIN_DISTANCE_FOR_MARKER && scorePointersPool is not null)
        {
            playerHighscorePointer = scorePointersPool.GetPooledComponent<ScorePointer>();
            playerHighscorePointer?.Initialize(UIGameOver.BEST, BestDistance);
        }

        spawnController?.LaunchOnInfiniteMode();
        ComboTrigger.PrepareHitEffects();
    }

    protected override void OnStart()
    {
        GameLoading.MarkAsReadyToHide();
        if (!showMenu)
        {
            replayQueued = true;
            StartQueuedReplay();
        }
    }

    // A replay's run waits for the interstitial the restart asked for: the ball must not fly, and fall, under the ad.
    private void StartQueuedReplay()
    {
        if (replayQueued && !restartAdPending)
        {
            replayQueued = false;
            StartGame();
        }
    }

    private static void OnRestartAdFinished(bool shown)
    {
        restartAdPending = false;
        if (instance is { IsDestroyed: false } self)
        {
            self.StartQueuedReplay();
        }
    }

    protected override void OnDisable()
    {
        if (onSkinSelected is not null)
        {
            SkinController.SkinSelected -= onSkinSelected;
        }
    }

    /// <summary>Makes the skin's object and dresses the ball in it; the previous skin object goes.</summary>
    public void ApplySkin(SkinData product, bool firstTimeInit)
    {
        if (currentCharacter is not null)
        {
            GameObject.Destroy(currentCharacter.gameObject);
        }

        currentCharacter = GameObject.Instantiate(product.Prefab).GetComponent<SkinBehaviour>();
        if (currentCharacter is not null)
        {
            playerController?.InitiazeSkin(currentCharacter, firstTimeInit);
        }
    }

    private void OnSkinSelected(ISkinData skinData)
    {
        if (skinData is SkinData skin)
        {
            ApplySkin(skin, false);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Bound to the main menu's tap-to-play zone.</summary>
    public static void OnStartGame() => instance?.StartGame();

    public void StartGame()
    {
        if (IsGameActive)
        {
            return;
        }

        UIController.HidePage<UIMainMenu>();
        UIController.ShowPage<UIGame>();
        IsGameActive = true;
        playerController?.SimulateFirstTap();
        CameraController.OnGameStarted();

        // What changed in the menu (a skin picked, a switch flipped, a first start's records) is written now, so the
        // autosave finds nothing to encode while the ball is in flight.
        SaveController.Save();
    }

    /// <summary>Adds a landing's points; the run's first scoring landing only shows the unchanged total.</summary>
    public void AddScorePoints(int pointsAmount)
    {
        if (!IsGameActive)
        {
            return;
        }

        if (!skipedFirstHitScoreIncreasing)
        {
            skipedFirstHitScoreIncreasing = true;
        }
        else
        {
            score += pointsAmount;
        }

        gameUI?.UpdateScoreText(score, pointsAmount);

    }

    /// <summary>Ends the run. A second call before the next run changes nothing.</summary>
    public void GameOver()
    {
        if (!IsGameActive)
        {
            return;
        }

        // Silent by design without a clip set (a module list with no audio); with one, a missing clip is reported.
        if (gameOverSound is not null || AudioController.AudioClips is not null)
        {
            AudioController.PlaySound(gameOverSound, 1f, 1f);
        }

        IsGameActive = false;
        float x = PlayerBehavior.Position.X;
        if (x > BestDistance)
        {
            BestDistance = x;
        }

        ShowGameOverPanel();
    }

    public void ShowGameOverPanel()
    {
        // A revived run reaches game over twice (and a refused video refills the page); by then its first game
        // over has already raised the high score, so a run that beat the old best still counts as a new best.
        if (HighScore < score)
        {
            HighScore = score;
            beatHighScoreThisRun = true;
        }

        bool newHighScore = beatHighScoreThisRun;

        // A finished run (its best distance, its high score) is written now: a crash on the game-over page must not lose it.
        SaveController.RequestSave();

        bool enableRevive = !isReviveUsed && PlayerBehavior.Position.X >= minDistanceForRevive;
        lastGameOver = (score, HighScore, newHighScore, enableRevive);
        UIController.HidePage<UIGame>();
        UIController.ShowPage<UIGameOver>();
        AdsManager.HideBanner();
        gameOverUI?.ShowGameOverPanel(score, HighScore, newHighScore, enableRevive);
    }

    /// <summary>
    /// The game-over page's revive: plays a rewarded video and goes back to the game page at once; the ball is revived
    /// only when the video reports its reward, otherwise the game-over page comes back without the offer.
    /// </summary>
    public static void RevivePlayer()
    {
        if (instance is null)
        {
            return;
        }

        instance.isReviveUsed = true;
        AdsManager.ShowRewardBasedVideo(reviveVideoCallback, true);
        UIController.HidePage<UIGameOver>();
        UIController.ShowPage<UIGame>();
        AdsManager.ShowBanner();
    }

    private static void OnReviveVideoFinished(bool rewarded)
    {
        var self = instance;
        if (self is null || self.IsDestroyed)
        {
            return;
        }

        if (!rewarded)
        {
            self.StartRoutine(self.ShowGameOverPanelNextFrame());
            return;
        }

        AdsManager.ShowBanner();
        if (self.spawnController is not null)
        {
            float x = self.spawnController.SpawnRevivePlatform();
            PlayerBehavior.Revive(new Vector3(x, 2f, 0f));
        }
    }

    private System.Collections.IEnumerator ShowGameOverPanelNextFrame()
    {
        yield return null;
        ShowGameOverPanel();
    }

    /// <summary>The revived ball has reached its platform: the run goes on.</summary>
    public void OnPlayerRevived()
    {
        IsGameActive = true;
        UIController.HidePage<UIGameOver>();
        UIController.ShowPage<UIGame>();
    }

    public void RunHighscorePointerAnimation() => playerHighscorePointer?.RunPassedAnimation();

    /// <summary>
    /// Reloads the game scene. Home passes true and the scene opens on the main menu; replay passes false and the
    /// next run starts at once, or as soon as the interstitial the restart may bring has closed.
    /// </summary>
    public static void RestartGame(bool showMenuAfterRestart)
    {
        showMenu = showMenuAfterRestart;
        IsGameActive = false;

        // Every request gets its one answer on the main thread, shown or refused.
        restartAdPending = true;
        AdsManager.ShowInterstitial(restartAdFinished, false);
        SceneManager.LoadScene(GAME_SCENE);
    }

    public static void EnableLowpassMusicEffect() => TweenLowpass(LOWPASS_OPEN, LOWPASS_MUFFLED);

    public static void DisableLowpassMusicEffect() => TweenLowpass(LOWPASS_MUFFLED, LOWPASS_OPEN);

    private static void TweenLowpass(float from, float to)
    {
        // One low-pass tween at a time: two running at once would each write the mixer every frame.
        lowpassCase.KillActive();
        lowpassCase = Tween.DoFloat(from, to, 0.3f, writeLowpass, 0f, true, UpdateMethod.Update);
    }

    private static void WriteLowpass(float value) => instance?.musicEffectsMixer?.SetFloat(LOWPASS_PARAM, value);

    public bool IsPauseAllowed() => !IsGameActive;

    /// <summary>
    /// A banner that loads while the skin store is up would cover its panel: the next frame takes it away again.
    /// Only a scene's first banner load is watched (with any other of the same frame).
    /// </summary>
    private static void AdLoaded(AdProvider advertisingModules, AdType advertisingType)
    {
        if (advertisingType != AdType.Banner)
        {
            return;
        }

        Tween.NextFrame(hideBannerOverSkinStore, 1, true, UpdateMethod.Update);
    }

    private static void HideBannerOverSkinStore()
    {
        if (UIController.IsDisplayed<SkinStore.UISkinStore>())
        {
            AdsManager.HideBanner();
        }

        AdsManager.AdLoaded -= adLoaded;
    }

    /// <summary>Returns the statics that outlive the scene to their start state.</summary>
    public static void UnloadStatic()
    {
        instance = null;
        highScoreSave = null;
        bestDistanceSave = null;
        showMenu = true;
        restartAdPending = false;
        gameUI = null;
        gameOverUI = null;
        lowpassCase = null;
        IsGameActive = false;
    }
}
