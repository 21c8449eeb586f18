using Game.Tests.Support;
using Vessamo.Engine;
using Vessamo.Loftrise;
using static Vessamo.Loftrise.CameraController;

namespace Game.Tests.Controllers;

public sealed class CameraTests : GameTest
{
    private static AspectRatioSettings[] Entries() =>
    [
        new() { ratio = "9:16", aspectRatio = 0.5625f, disablerOffsetX = -4f, normalOffsetX = 2f, normalOffsetZ = -12f },
        new() { ratio = "16:9", aspectRatio = 1.7778f, disablerOffsetX = -10f, normalOffsetX = 6f, normalOffsetZ = -9f },
        new() { ratio = "3:4", aspectRatio = 0.75f, disablerOffsetX = -5f, normalOffsetX = 3f, normalOffsetZ = -11f },
    ];

    [Theory]
    [InlineData(2.5f, 6f, -9f, -10f)]          // wider than the widest entry: the widest, unchanged
    [InlineData(0.4f, 2f, -12f, -4f)]          // narrower than the narrowest: the narrowest
    [InlineData(0.65625f, 2.5f, -11.5f, -4.5f)] // halfway between 9:16 and 3:4: the mean
    [InlineData(0.75f, 3f, -11f, -5f)]         // exactly an entry
    public void The_window_shape_picks_or_mixes_the_offsets(float aspect, float x, float z, float disabler)
    {
        var picked = PickSettings(Entries(), aspect)!;
        Assert.Equal(x, picked.normalOffsetX, 3);
        Assert.Equal(z, picked.normalOffsetZ, 3);
        Assert.Equal(disabler, picked.disablerOffsetX, 3);
    }

    [Fact]
    public void No_entries_leave_the_editor_offsets()
    {
        Assert.Null(PickSettings([], 1f));
    }

    [Theory]
    [InlineData(1920, 1080, AspectRatio.Ratio.AspectRatio16x9)]
    [InlineData(2160, 1080, AspectRatio.Ratio.AspectRatio18x9)]
    [InlineData(1280, 1024, AspectRatio.Ratio.AspectRatio4x3)]
    [InlineData(1440, 900, AspectRatio.Ratio.AspectRatio16x10)]
    [InlineData(1080, 1920, AspectRatio.Ratio.AspectRatio4x3)]
    public void Aspect_classes(int width, int height, AspectRatio.Ratio expected)
    {
        Assert.Equal(expected, AspectRatio.GetRatio(width, height));
    }

    private static (HeadlessPlatform host, CameraController cam, Transform target) BootRig()
    {
        CameraController? cam = null;
        Transform? target = null;
        var host = HeadlessPlatform.Boot([new DelegateScene("Rig", () =>
        {
            target = new GameObject("Target").transform;
            var rig = new GameObject("Rig");
            cam = rig.AddComponent<CameraController>();
            cam.target = target;
            cam.menuAdditionaOffset = new Vector3(1f, 0.5f, -1f);
        })]);
        return (host, cam!, target!);
    }

    [Fact]
    public void The_follow_tracks_x_but_never_the_ball_height()
    {
        var (host, cam, target) = BootRig();
        Assert.Equal(new Vector3(7.5f, 4f, -9.7f), cam.transform.position);

        target.position = new Vector3(10f, 7f, 0f);
        host.Step(1f / 64f);
        var p = cam.transform.position;
        Assert.InRange(p.X, 7.6f, 17.4f);
        Assert.Equal(4f, p.Y, 4);

        // A frame of a third of a second with smooth 3 covers the whole way at once.
        host.Step(1f / 3f);
        Assert.Equal(new Vector3(17.5f, 4f, -10f), cam.transform.position);
    }

    [Fact]
    public void The_game_view_drops_the_menu_offset_and_pulls_back_from_rest_depth()
    {
        var (host, cam, target) = BootRig();
        CameraController.OnGameStarted();
        for (int i = 0; i < 60; i++)
        {
            host.Step(1f / 3f);
        }

        // No ball: speed 0, so the depth settles at the rest addition.
        var p = cam.transform.position;
        Assert.Equal(6.5f, p.X, 4);
        Assert.Equal(3.5f, p.Y, 4);
        Assert.Equal(-8.7f, p.Z, 4);
    }

    [Fact]
    public void During_a_run_the_rig_pulls_back_with_the_balls_speed_by_a_fifth_of_the_way_each_frame()
    {
        // The rig follows its own target; the ball beside it only gives the speed, on a kinematic body that keeps it.
        var (host, cam, _) = BootRig();
        host.Step(1f / 64f);
        var body = PlayerTemplate.Create().rigidbodyRef!;
        body.bodyType = RigidbodyType2D.Kinematic;
        CameraController.OnGameStarted();

        float Settle(float speed, float frame = 1f / 3f)
        {
            for (int i = 0; i < 60; i++)
            {
                body.velocity = new Vector2(speed, 0f);
                host.Step(frame);
            }

            return cam.transform.position.Z;
        }

        // Resting depth -9 + 0.3; from a speed of 20 on, the largest pull-back of -1.
        Assert.Equal(-8.7f, Settle(0f), 3);
        Assert.Equal(-10f, Settle(20f), 3);
        Assert.Equal(-10f, Settle(35f), 3);
        Assert.Equal(-9.35f, Settle(10f), 3);

        // From rest, a jump to speed 10 (half the pull-back wanted) moves the addition a fifth of the way in one
        // frame, however long the frame: 0.3 + (-0.35 - 0.3) * 0.2.
        foreach (float frame in new[] { 1f / 64f, 1f / 4f })
        {
            Settle(0f);
            body.velocity = new Vector2(10f, 0f);
            host.Step(frame);
            Assert.Equal(-9f + 0.17f, cam.Destination.Z, 3);
            host.Step(frame);
            Assert.Equal(-9f + 0.3f + (-0.65f * (1f - (0.8f * 0.8f))), cam.Destination.Z, 3);
        }
    }

    [Fact]
    public void Shakes_rise_fall_and_leave_no_offset()
    {
        CameraShake? shake = null;
        var host = HeadlessPlatform.Boot([new DelegateScene("Shake", () =>
        {
            var rig = new GameObject("Rig");
            var child = new GameObject("Shake");
            child.transform.SetParent(rig.transform, false);
            shake = child.AddComponent<CameraShake>();
        })]);
        host.Step();

        // Fade-in 0 from intensity 0: it falls at once and ends in its first frame.
        shake!.ShakeOnce(1f, 1f, 0f, 0f);
        host.Step();
        Assert.False(shake.IsActive);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);

        shake.StartShaking(0f);
        host.Step();
        Assert.Equal(1f, shake.Intensity);
        Assert.True(shake.IsActive);
        shake.StopShaking(0f);
        host.Step();
        Assert.False(shake.IsActive);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
        Assert.Equal(Quaternion.Identity, shake.transform.localRotation);

        shake.ShakeOnce(2.5f, 3.5f, 0.1f, 0.3f);
        host.RunSeconds(0.1f);
        Assert.True(shake.IsActive);
        host.RunSeconds(0.5f);
        Assert.False(shake.IsActive);
    }
}
