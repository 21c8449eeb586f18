/*
 * Checks that the inspector attributes keep their arguments and compare as intended, that the
 * editor helpers do nothing at run time, and that CoreSettings starts with the expected defaults.
 * Most tests simply construct an attribute and read it back; the button is also read through
 * reflection from the private method Marked.
 */
using Vessamo.Engine;

namespace Framework.Tests.Inspector;

public class EditorAttributeTests
{
    /// <summary>
    /// Never called: it exists to carry the attributes, and the trailing arguments of different
    /// types exercise the button's parameter array.
    /// </summary>
    [Button("Reset", "CanReset", ButtonVisibility.HideIf, 1, "two")]
    [Tab("Main")]
    private void Marked()
    {
    }

    [Fact]
    public void Tabs_are_equal_by_title_alone()
    {
        var a = new TabAttribute("Main", "icon-a");
        // Differs from a in icon and condition, so equality has to come from the title.
        var b = new TabAttribute("Main", "icon-b", "Visible");
        Assert.True(a.Equals(b));
        Assert.False(a.Equals(new TabAttribute("Other")));
        Assert.False(a.Equals(null));
        Assert.Equal("Main".GetHashCode(), a.GetHashCode());
    }

    [Fact]
    public void Groups_hash_by_their_id()
    {
        // Two different group types sharing the id "g" must hash alike, whatever their label or
        // order.
        Assert.Equal(new BoxGroupAttribute("g", "Label", 3).GetHashCode(), new FoldoutAttribute("g").GetHashCode());
        Assert.Equal("", new HorizontalGroupAttribute("h", 2).Label);
        Assert.True(new BoxFoldoutAttribute("f").DefaultState);
    }

    [Fact]
    public void Attributes_keep_their_arguments()
    {
        var slider = new SliderAttribute(0, 10);
        Assert.Equal((0f, 10f), (slider.MinValue, slider.MaxValue));
        Assert.Equal(24f, new IndentAttribute().Space);
        Assert.Equal(("", 18), (new LineSpacerAttribute().title, new LineSpacerAttribute().height));
        Assert.Equal(InfoBoxType.Normal, new InfoBoxAttribute("text").Type);

        // Marked is private, so GetMethod needs flags that include non-public instance methods;
        // its default search would return null.
        var button = (ButtonAttribute)typeof(EditorAttributeTests).GetMethod(nameof(Marked), ReflectionUtils.FLAGS_INSTANCE)!
            .GetCustomAttributes(typeof(ButtonAttribute), false)[0];
        Assert.Equal(("Reset", "CanReset", ButtonVisibility.HideIf), (button.Text, button.VisabilityConditionName, button.VisibilityOption));
        Assert.Equal([1, "two"], button.Params);
        var plain = new ButtonAttribute();
        Assert.Equal(("", "", 0), (plain.Text, plain.VisabilityConditionName, plain.Params.Length));
    }

    [Fact]
    public void Editor_helpers_find_nothing_and_change_nothing_at_run_time()
    {
        Assert.Null(RuntimeEditorUtils.GetAssetByName<CoreSettings>("Core Settings"));
        Assert.Null(RuntimeEditorUtils.GetAsset<CoreSettings>());
        // The engine loop is static, so it is reset before and after; otherwise the canvas object
        // would remain for other tests.
        GameLoop.Reset();
        var go = new GameObject("Canvas");
        RuntimeEditorUtils.ToggleVisibility(go, false);
        RuntimeEditorUtils.TogglePicking(go, false);
        Assert.True(go.activeSelf);
        GameLoop.Reset();
    }

    [Fact]
    public void Core_settings_hold_their_documented_defaults()
    {
        var s = new CoreSettings();
        Assert.Equal(Path.Combine("Assets", "Project Files", "Data"), s.DataFolder);
        Assert.Equal(Path.Combine("Assets", "Project Files", "Game", "Scenes"), s.ScenesFolder);
        Assert.Equal("Init", s.InitSceneName);
        Assert.Equal(new Color(0.15f, 0.37f, 0.6f, 1f), s.AdsDummyMainColor);
    }
}
