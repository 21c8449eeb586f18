/*
 * Checks two things about the host in a real window: that particles, sprites and text show up at
 * their world positions, and that quitting from game code ends the run. The drawing test builds a
 * scene on black, projects each object's position to the screen during setup, and samples the
 * screenshot at those points afterwards. The quit test uses a probe that records the quit callback
 * in a static flag.
 */
using Desktop.Tests.Support;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

public class EffectsDrawingTests
{
    private sealed class QuitProbe : Behaviour
    {
        public static bool quitCalled;

        protected override void OnUpdate()
        {
            // Frame 5 is far below the 600 frame limit, so the test can tell a requested quit from
            // a run that simply ran out.
            if (Time.frameCount == 5)
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationQuit() => quitCalled = true;
    }

    [SkippableFact]
    public void ParticlesSpritesAndTextAreDrawnWhereTheyStand()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("effects");
        Vector3 particlesAt = new(-1.5f, 2f, 0f), spriteAt = new(1.5f, 2f, 0f), textAt = new(0f, -2f, 0f);
        // Filled in by the setup callback, where the camera exists, and read once the run is over.
        Vector3 pScreen = default, sScreen = default, tScreen = default, flippedScreen = default;

        WindowFixture.Run(
            () =>
            {
                var camGo = new GameObject("Main Camera");
                camGo.transform.position = new Vector3(0f, 0f, -9f);
                var cam = camGo.AddComponent<Camera>();
                cam.backgroundColor = Color.black;

                var fx = new GameObject("Sparks");
                fx.transform.position = particlesAt;
                var ps = fx.AddComponent<ParticleSystem>();
                // No speed, a tiny radius and a long lifetime keep the particles stacked on the
                // emitter, where the sample is taken.
                ps.main.startSpeed = 0f;
                ps.main.startSize = 1.2f;
                ps.main.startLifetime = 100f;
                ps.main.startColor = Color.green;
                ps.shape.radius = 0.05f;
                ps.emission.rateOverTime = 0f;
                // One burst of 20 at time zero replaces the steady emission switched off above, so
                // the particles are there from the start and overlap into a clear green.
                ps.emission.SetBursts([new ParticleBurst(0f, 20f)]);

                var sp = new GameObject("Sprite");
                sp.transform.position = spriteAt;
                var sr = sp.AddComponent<SpriteRenderer>();
                // The pivot sits at the left edge and the sprite is 1.5 wide, so it covers x from
                // 1.5 to 3.0.
                sr.sprite = Sprite.FromShape("Square", "square", new Vector2(1.5f, 1.5f), pivot: new Vector2(0f, 0.5f));
                sr.color = Color.blue;

                var tx = new GameObject("Label");
                tx.transform.position = textAt;
                var tm = tx.AddComponent<TextMesh>();
                tm.text = "HELLO";
                tm.fontSize = 60;
                tm.characterSize = 0.2f;
                tm.anchor = TextAnchor.MiddleCenter;
                tm.color = Color.white;

                pScreen = cam.WorldToScreenPoint(particlesAt);
                sScreen = cam.WorldToScreenPoint(spriteAt + new Vector3(1.2f, 0f, 0f)); // the pivot is at the sprite's left edge
                // World x 1.0 is left of the pivot and must stay black; a sprite centred on its
                // position would cover x from 0.75 to 2.25 and colour it.
                flippedScreen = cam.WorldToScreenPoint(spriteAt - new Vector3(0.5f, 0f, 0f));
                tScreen = cam.WorldToScreenPoint(textAt);
            },
            frames: 6,
            screenshot: png);

        using var img = new ScreenshotImage(png);
        var p = img.At(pScreen.X, pScreen.Y);
        // The limits are loose because the particles have soft edges: green has to dominate
        // without being pure.
        Assert.True(p.g > 100 && p.r < 60 && p.b < 60, $"soft green particles at the emitter, got {p}");
        var s = img.At(sScreen.X, sScreen.Y);
        Assert.True(s.b > 200 && s.r < 40 && s.g < 40, $"the blue sprite extends right of its pivot, got {s}");
        Assert.Equal((0, 0, 0), img.At(flippedScreen.X, flippedScreen.Y));

        // A single pixel could fall between letters, so white ones are counted in a box of 121 by
        // 21 pixels around the anchor. More than 60 of those 2541 must be lit.
        int lit = 0;
        for (int dx = -60; dx <= 60; dx++)
        {
            for (int dy = -10; dy <= 10; dy++)
            {
                var c = img.At(tScreen.X + dx, tScreen.Y + dy);
                lit += c.r > 200 && c.g > 200 && c.b > 200 ? 1 : 0;
            }
        }

        Assert.True(lit > 60, $"white text around the label's anchor, {lit} white pixels");
    }

    [SkippableFact]
    public void QuittingFromTheGameCallsQuitHandlersAndEndsTheRun()
    {
        WindowFixture.SkipWithoutDisplay();
        QuitProbe.quitCalled = false;
        var host = WindowFixture.Run(() => new GameObject("Probe").AddComponent<QuitProbe>(), frames: 600);
        Assert.True(QuitProbe.quitCalled);
        // The frame that asks to quit is the last one counted, so the run stops at exactly 5.
        Assert.Equal(5, host.FramesRun);
    }
}
