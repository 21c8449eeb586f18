using System.Reflection;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Loftrise;

namespace Game.Tests.UI;

public sealed class GameIconsTests : GameTest
{
    [Fact]
    public void Every_icon_id_is_registered_with_its_parts_by_the_build_order()
    {
        // An id without its parts would be drawn as a plain square by the window host.
        string[] ids = [.. typeof(GameIcons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)];

        GameScenes.BuildOrder();

        Assert.Equal(15, ids.Length);
        Assert.Equal(ids.Order(StringComparer.Ordinal), GameIcons.Icons().Select(i => i.Id).Order(StringComparer.Ordinal));
        foreach (string id in ids)
        {
            Assert.True(UIIcons.TryGet(id, out var parts) && parts.Length > 0, id);
        }

        // An off icon is its on icon, faded, with the bar across it.
        UIIcons.TryGet(GameIcons.SOUND, out var on);
        UIIcons.TryGet(GameIcons.SOUND_OFF, out var off);
        Assert.Equal(on.Select(p => p with { Opacity = 0.45f }), off[..^1]);
        Assert.Equal((IconPartKind.Bar, 45f, 1f), (off[^1].Kind, off[^1].From, off[^1].Opacity));
    }

    [Fact]
    public void An_icon_without_parts_is_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => UIIcons.Register("empty", []));

        Assert.StartsWith("the icon 'empty' has no parts", e.Message, StringComparison.Ordinal);
        Assert.False(UIIcons.TryGet("empty", out _));
    }
}
