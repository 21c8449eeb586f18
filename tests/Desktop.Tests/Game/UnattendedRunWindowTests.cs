using Desktop.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// Runs started with a click in the real window and then left alone, one after another: each must end in a game
/// over, and the ball must never lie still above the course while a run is on.
/// </summary>
public class UnattendedRunWindowTests
{
    private const int RUNS = 6;

    private sealed class Stage : Behaviour
    {
        // A second of game time without moving a hundredth of a unit: the ball is at rest (its resting kick comes
        // after half a second of that).
        private const float REST_SECONDS = 1f;
        private const float REST_DISTANCE = 0.01f;

        // A run the ball's own bounces keep going this long is moving, not frozen; it is dropped to end it.
        private const float LONGEST_RUN = 30f;

        public static readonly List<string> ends = new();
        public static string? frozen;

        private float menuSince = -1f;
        private bool clicked;
        private float runStart = -1f;
        private Vector3 restFrom;
        private float restSince;
        private bool ended;

        protected override void OnUpdate()
        {
            if (ends.Count >= RUNS || frozen is not null)
            {
                Application.Quit();
                return;
            }

            if (UIController.IsDisplayed<UIGameOver>())
            {
                var page = UIController.GetPage<UIGameOver>()!;
                if (page.IsReviveOfferRunning)
                {
                    page.SkipRevive();
                }
                else if (!ended)
                {
                    ended = true;
                    ends.Add($"ended at x {PlayerBehavior.Position.X:F1} after {Time.time - runStart:F1} s");
                    page.ReplayButton();
                }

                return;
            }

            if (GameController.IsGameActive && PlayerBehavior.Instance is { } ball)
            {
                WatchRun(ball);
                return;
            }

            if (UIController.IsDisplayed<UIMainMenu>() && !clicked)
            {
                menuSince = menuSince < 0f ? Time.unscaledTime : menuSince;
                if (Time.unscaledTime - menuSince > 1.5f)
                {
                    clicked = true;
                    StagedGameWindow.Click(new Vector2(Screen.width * 0.5f, Screen.height * 0.45f));
                }
            }
        }

        private void WatchRun(PlayerBehavior ball)
        {
            var p = ball.transform.position;
            if (runStart < 0f)
            {
                runStart = Time.time;
                restFrom = p;
                restSince = Time.time;
            }

            if (Vector3.Distance(p, restFrom) > REST_DISTANCE)
            {
                restFrom = p;
                restSince = Time.time;
            }
            else if (Time.time - restSince > REST_SECONDS)
            {
                frozen = $"run {ends.Count + 1}: the ball lay still at ({p.X:F2}, {p.Y:F2}) {Time.time - runStart:F1} s into the run";
            }

            if (Time.time - runStart > LONGEST_RUN && !ball.IsShieldActive && ball.rigidbodyRef is { } body)
            {
                body.position = new Vector2(p.X, -3f);
            }
        }
    }

    [SkippableFact]
    public void Runs_left_alone_after_their_first_click_end_in_a_game_over_without_ever_freezing()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        Stage.ends.Clear();
        Stage.frozen = null;
        StagedGameWindow.Run<Stage>(StagedGameWindow.ShotsFolder("unattended"), 180);

        Assert.True(Stage.frozen is null, Stage.frozen);
        Assert.True(Stage.ends.Count == RUNS, $"{Stage.ends.Count} of {RUNS} runs ended: {string.Join("; ", Stage.ends)}");
    }
}
