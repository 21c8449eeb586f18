/*
 * Checks that a missing or failing template gives null and one error naming it, that loading still
 * runs afterwards, and that a built loading screen follows the loading message. Both tests boot an
 * empty scene through the base class first, and the error checks read the log it captures.
 */
using Vessamo.Engine;

namespace Framework.Tests.UI;

public class TemplateSpawnerTests : UiTestHost
{
    [Fact]
    public void Missing_or_broken_templates_are_named_in_an_error_and_nothing_is_made()
    {
        Boot(() => { });
        Assert.Null(TemplateSpawner.Instantiate(null, "loading screen"));
        Assert.Null(TemplateSpawner.Instantiate(new ObjectTemplate("Broken Panel", () => throw new InvalidOperationException("no font")), "message panel"));
        Assert.Equal(
            [
                "[Initializer]: The loading screen template is missing; start-up goes on without it.",
                "[Initializer]: The message panel template 'Broken Panel' could not be built (no font); start-up goes on without it.",
            ],
            Messages(LogType.Error));

        // The loading sequence runs without a loading screen.
        GameLoading.SimpleLoad();
        Frames(2);
        // The count is still two, so neither the load nor the two frames after it logged a further
        // error.
        Assert.Equal(2, Messages(LogType.Error).Count());
    }

    [Fact]
    public void The_loading_screen_template_shows_the_message_and_outlives_the_scene()
    {
        Boot(() => { });
        var screen = TemplateSpawner.Instantiate(LoadingScreenTemplate.Create(), "loading screen")!;
        Frames(1);
        var graphics = screen.GetComponent<LoadingGraphics>()!;
        Assert.Equal("Loading..", graphics.loadingText!.text);
        // Objects kept across scene loads live in a scene of this name, so the name shows that the
        // screen survives a load.
        Assert.Equal("DontDestroyOnLoad", screen.scene.name);
        Assert.Equal(LoadingScreenTemplate.SORTING_ORDER, screen.GetComponent<Canvas>()!.sortingOrder);

        GameLoading.SetLoadingMessage("Consent");
        Assert.Equal("Consent", graphics.loadingText.text);
    }
}
