/*
 * Turns the engine's registered cameras, renderers, lights, particles and texts into Raylib draws.
 * Load must run once the window is open and before DrawCameras, which prepares a new scene's
 * shader variants, orders the cameras and hands each to DrawCamera. There SetFrameValues opens a
 * numbered pass, meshes are queued by depth, and DrawMesh joins a renderer's look with a shader
 * program that Program brings up to date for that pass. The draws share one material and the
 * global GL state, so each step sets the material's fields before drawing and puts culling,
 * blending and depth writes back afterwards.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vessamo.Engine;
using Camera = Vessamo.Engine.Camera;
using Color = Vessamo.Engine.Color;
using Material = Vessamo.Engine.Material;
using Mesh = Vessamo.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Loftrise.Desktop;

/// <summary>
/// Draws every enabled camera's view from the render registries: opaque meshes, then transparent meshes
/// back to front, sprites, particles as billboards, and text meshes on top. Nothing here allocates per frame.
/// </summary>
internal sealed unsafe partial class WorldRenderer
{
    // Engine-local key light: mostly from above, a little from the right and from behind the viewer, so tops, fronts and sides read as different shades.
    private static readonly Vector3 KEY_DIRECTION = Vector3.Normalize(new Vector3(-0.3f, -0.8f, 0.5f));

    /// <summary>
    /// Indexed by the number of the PrimitiveType, as is meshFix. A new primitive needs a slot in
    /// both, a case in GenMesh and a matrix in Load: a matrix left at its default is all zeros and
    /// would shrink the mesh to a point.
    /// </summary>
    private readonly RlMesh[] meshes = new RlMesh[6];
    private readonly Matrix4x4[] meshFix = new Matrix4x4[6];
    private readonly List<Camera> cameras = new(4);
    private readonly List<SpriteRenderer> sprites = new(32);
    private readonly SpriteOrder spriteOrder = new();
    private readonly CameraOrder cameraOrder = new();
    /// <summary>
    /// The pass's point lights, held in parallel with lightColors and lightMasks: the place in
    /// Raylib's space in xyz, the range in w. Only the first lightCount slots belong to the current
    /// pass.
    /// </summary>
    private readonly Vector4[] lightPositions = new Vector4[WorldShader.MAX_LIGHTS];
    private readonly Vector4[] lightColors = new Vector4[WorldShader.MAX_LIGHTS];
    private readonly int[] lightMasks = new int[WorldShader.MAX_LIGHTS];
    /// <summary>
    /// Scratch for SetLightsFor: the lights that reach one layer, packed to the front.
    /// </summary>
    private readonly Vector4[] someLightPositions = new Vector4[WorldShader.MAX_LIGHTS];
    private readonly Vector4[] someLightColors = new Vector4[WorldShader.MAX_LIGHTS];
    /// <summary>
    /// Indexed by variant number; a slot stays null until Prepare compiles that variant.
    /// </summary>
    private readonly WorldProgram?[] programs = new WorldProgram?[WorldShader.VARIANTS];
    private readonly DrawQueue<MeshRenderer> opaque = new(256);
    private readonly DrawQueue<MeshRenderer> transparent = new(64);
    private int lightCount;

    // The layers every light of the pass reaches; a mesh on any other layer takes only the lights that reach it.
    private int layersLitByAll;
    /// <summary>
    /// Compared with each program's FrameStamp to tell whether it holds this pass's values. It is 1
    /// in the first pass, so it cannot match the stamp of -1 a program starts with.
    /// </summary>
    private int pass;
    private PassValues frame;

    // Each renderer's resolved look. Spares are made while the number of renderers in existence grows (a frame that
    // makes renderers allocates anyway), so a pooled renderer first drawn mid-run takes one without allocating; the
    // looks of destroyed renderers go back to the spares when they run out and every few hundred passes.
    private const int LOOK_SWEEP_PASSES = 600;
    private readonly Dictionary<MeshRenderer, MeshLook> looks = new(256);
    private readonly Stack<MeshLook> spareLooks = new(256);
    /// <summary>
    /// Holds its keys weakly, so an entry does not keep a destroyed text mesh from being collected.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextMesh, EncodedText> textCache = new();

    /// <summary>
    /// Shared by mesh and sprite draws; Program sets its shader, and the caller its albedo texture
    /// and colour, before each draw.
    /// </summary>
    private RlMaterial material;
    private Raylib_cs.Texture2D defaultTexture;
    private Raylib_cs.Texture2D dot;
    private UiFont? textFont;
    private Font font;

    public void Load()
    {
        material = Raylib.LoadMaterialDefault();
        // Kept because draws overwrite this map: untextured meshes need the default texture back,
        // and so does Unload.
        defaultTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;

        foreach (var kind in Enum.GetValues<PrimitiveType>())
        {
            meshes[(int)kind] = GenMesh(kind);
        }

        meshFix[(int)PrimitiveType.Box] = Matrix4x4.Identity;
        meshFix[(int)PrimitiveType.Sphere] = Matrix4x4.Identity;
        meshFix[(int)PrimitiveType.Quad] = Matrix4x4.CreateRotationX(MathF.PI / 2f); // the plane faces +y; turn it to face the viewer
        // Raylib stands its cylinder and cone on the origin, from y = 0 to 1; half a unit down
        // centres them, from -0.5 to 0.5.
        meshFix[(int)PrimitiveType.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        meshFix[(int)PrimitiveType.Cone] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        // With a tube of 0.1, say, GenMesh asks for a tube ratio of 0.1 / 0.4 = 0.25, which gives
        // a centre line at 0.5 and a tube of 0.125. Scaling by 0.8 makes these 0.4 and 0.1, so the
        // outer edge lies at 0.5.
        meshFix[(int)PrimitiveType.Torus] = Matrix4x4.CreateScale(1f - (2f * Mesh.TORUS_TUBE));

        // A solid core with a soft rim: sparks read as crisp dots rather than faint smudges.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.45f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        textFont = UiFont.Load();
        font = textFont.Font;
    }

    /// <summary>The GPU mesh of a primitive, in Raylib's shape of it; <see cref="Load"/> sets the turn and scale that fit it to the engine's.</summary>
    public static RlMesh GenMesh(PrimitiveType kind) => kind switch
    {
        PrimitiveType.Box => Raylib.GenMeshCube(1f, 1f, 1f),
        PrimitiveType.Sphere => Raylib.GenMeshSphere(0.5f, 16, 24),
        PrimitiveType.Quad => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        PrimitiveType.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, 24),
        PrimitiveType.Cone => Raylib.GenMeshCone(0.5f, 1f, 24),

        // Raylib's torus has a centre-line radius of half its size and lies in the x-y plane; scaled so its outer edge is at 0.5.
        PrimitiveType.Torus => Raylib.GenMeshTorus(Mesh.TORUS_TUBE / (0.5f - Mesh.TORUS_TUBE), 1f, 8, 28),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no mesh for this primitive"),
    };

    /// <summary>
    /// Frees the GPU objects while the window is still open; Load has to run again before anything
    /// more is drawn.
    /// </summary>
    public void Unload()
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }

        Raylib.UnloadTexture(dot);
        textFont?.Dispose();
        // The map may still name a cached texture that UnloadAll is about to free, so the default
        // takes its place.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
        for (int i = 0; i < programs.Length; i++)
        {
            programs[i]?.Unload();
            // Left in place, the freed program would be handed out again by Prepare.
            programs[i] = null;
        }

        looks.Clear();
        spareLooks.Clear();
        TextureCache.UnloadAll();
    }

    /// <summary>Draws all cameras: those with a target texture first, then the window's in depth order.</summary>
    public void DrawCameras(int screenWidth, int screenHeight)
    {
        // Comes before any drawing, so a new scene's variants are compiled here and not in the
        // middle of a pass. When the active scene is unchanged it returns at once.
        PrepareVariants();
        cameras.Clear();
        var all = RenderRegistry.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].isActiveAndEnabled)
            {
                cameras.Add(all[i]);
            }
        }

        cameras.Sort(cameraOrder);
        // With no camera nothing else would clear the window, and the last picture would stay.
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        // Targets come first in the order, so a window camera that shows such a texture samples
        // this frame's picture.
        foreach (var cam in cameras)
        {
            if (cam.targetTexture is Vessamo.Engine.RenderTexture rt)
            {
                var target = TextureCache.Target(rt);
                Raylib.BeginTextureMode(target);
                DrawCamera(cam, rt.width, rt.height);
                Raylib.EndTextureMode();
            }
            else
            {
                DrawCamera(cam, screenWidth, screenHeight);
            }
        }
    }

    private void DrawCamera(Camera cam, int width, int height)
    {
        // Flags other than these two clear nothing, so the camera draws over both the colour and
        // the depth already there.
        if (cam.clearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(Space.ToColor(cam.backgroundColor.WithAlpha(1f)));
        }
        else if (cam.clearFlags == CameraClearFlags.Depth)
        {
            // Keep the colour drawn so far, start a fresh depth buffer for this camera's objects.
            Rlgl.DrawRenderBatchActive();
            // ClearScreenBuffers clears colour and depth together; masking the colour channels
            // leaves only the depth cleared. The batch is flushed first because draws still
            // waiting in it would otherwise be made under this mask and lost.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        // The target lies one unit ahead, as only its direction counts. For an orthographic camera
        // Raylib takes FovY as the full height of the view in units, so a half-height of 5 is
        // passed as 10.
        var t = cam.transform;
        Vector3 pos = t.position, fwd = t.forward, up = t.up;
        var view = new Camera3D
        {
            Position = Space.ToRaylib(pos),
            Target = Space.ToRaylib(pos + fwd),
            Up = Space.ToRaylib(up),
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        // BeginMode3D builds the projection from these planes, so they have to be set before it.
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.BeginMode3D(view);
        // Runs before KeepLooks, Look and Program, since it advances the pass number and fills the
        // fog and light values they read.
        SetFrameValues(pos, fwd);
        KeepLooks();
        // Without fog the recorder gets an end distance of float.MaxValue, so a linear fog worked
        // out from these values has no visible effect.
        RenderStats.Recorder?.Pass(view, cam.nearClipPlane, cam.farClipPlane, cam.clearFlags == CameraClearFlags.SolidColor ? Space.ToColor(cam.backgroundColor.WithAlpha(1f)) : null, frame.fog ? frame.fogColor : Vector3.Zero, frame.fogStart, frame.fog ? frame.fogEnd : float.MaxValue);
        int mask = cam.cullingMask;

        // Opaque meshes front to back, so hidden surfaces fail the depth test before they are shaded; then the
        // transparent ones back to front over them.
        opaque.Clear();
        transparent.Clear();
        var renderers = RenderRegistry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Visible(r, mask))
            {
                continue;
            }

            // Look also brings the renderer's values up to date, so the queue is chosen from its
            // present state, not from last frame's.
            if (Look(r).Transparent)
            {
                // Depth is measured along the view direction, not as straight-line distance.
                // Negating it reverses the order: depths 2 and 9 become -2 and -9, and -9, the
                // farther one, sorts first.
                transparent.Add(r, -Vector3.Dot(r.transform.position - pos, fwd));
                continue;
            }

            opaque.Add(r, Vector3.Dot(r.transform.position - pos, fwd));
        }

        opaque.Sort();
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawMesh(opaque[i], false);
        }

        opaque.Clear();
        if (transparent.Count > 0)
        {
            // Farthest first: the keys are the negated depths.
            transparent.Sort();
            // The depth test stays on, so opaque meshes still hide transparent ones, but these
            // write no depth and cannot cut each other out.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
            {
                DrawMesh(transparent[i], true);
            }

            // Has to be on again before the next clear too: GL does not clear the depth buffer
            // while depth writes are off.
            Rlgl.EnableDepthMask();
            transparent.Clear();
        }

        // Sprites and particles go over the finished meshes and need the 3D camera. Texts are
        // placed in pixels, so they wait until EndMode3D has restored the 2D view.
        DrawSprites(mask, pos, fwd);
        DrawParticles(view, mask, pos, fwd);
        Raylib.EndMode3D();
        DrawTexts(cam, mask, width, height);
    }

    /// <summary>
    /// Layer 3 tests bit 1 &lt;&lt; 3 = 8 of the mask, and a mask of -1 passes each layer. The
    /// &amp; 31 keeps the shift within the 32 bits.
    /// </summary>
    private static bool Visible(Vessamo.Engine.Renderer r, int mask) =>
        r.isVisible && (mask & (1 << (r.gameObject.layer & 31))) != 0;

    /// <summary>The renderer's resolved look, brought up to date.</summary>
    private MeshLook Look(MeshRenderer r)
    {
        if (!looks.TryGetValue(r, out var look))
        {
            // Looks of destroyed renderers are taken back before a new one is allocated.
            if (spareLooks.Count == 0)
            {
                SweepLooks();
            }

            look = spareLooks.Count > 0 ? spareLooks.Pop() : new MeshLook();
            // A spare still holds the values of the renderer it served before.
            look.Reset();
            looks.Add(r, look);
        }

        look.Update(r);
        return look;
    }

    /// <summary>
    /// Leaves at least as many looks, in use and spare, as there are renderers in existence: with
    /// 300 renderers, 250 looks in use and 20 spares, it makes 30 more. The dictionary is given
    /// room for them as well, so Look can add an entry mid-pass without a resize.
    /// </summary>
    private void KeepLooks()
    {
        // Counts passes, not frames: with two cameras the sweep comes every 300 frames.
        if (pass % LOOK_SWEEP_PASSES == 0)
        {
            SweepLooks();
        }

        int existing = RenderRegistry.MeshRenderers.Existing;
        looks.EnsureCapacity(existing);
        while (looks.Count + spareLooks.Count < existing)
        {
            spareLooks.Push(new MeshLook());
        }
    }

    private void SweepLooks()
    {
        // Dictionary allows Remove during its own enumeration, so no list of dead keys is needed;
        // adding an entry here would break the loop.
        foreach (var (r, look) in looks)
        {
            if (r.IsDestroyed)
            {
                looks.Remove(r);
                spareLooks.Push(look);
            }
        }
    }

    /// <summary>The values every mesh of a camera's pass shares; each program takes them when it is first used in the pass.</summary>
    private void SetFrameValues(Vector3 camPos, Vector3 camForward)
    {
        // Makes the values in each program out of date at once; Program renews them when it next
        // uses one.
        pass++;
        var amb = RenderSettings.ambientLight * RenderSettings.ambientIntensity;
        frame.ambient = new Vector3(amb.r, amb.g, amb.b);
        // The first enabled directional light replaces the built-in key light.
        var keyDir = KEY_DIRECTION;
        // Used with KEY_DIRECTION when no directional light is enabled. Otherwise the first one in
        // registry order supplies both direction and colour, and later ones are ignored.
        var keyColor = new Vector3(0.8f, 0.78f, 0.75f);
        var all = RenderRegistry.Lights;
        for (int i = 0; i < all.Count; i++)
        {
            var l = all[i];
            if (l.type == LightType.Directional && l.isActiveAndEnabled)
            {
                keyDir = Mathf.Normalized(l.transform.forward);
                var c = l.color * l.intensity;
                keyColor = new Vector3(c.r, c.g, c.b);
                break;
            }
        }

        frame.keyDirection = Space.ToRaylib(keyDir);
        frame.keyColor = keyColor;
        frame.viewPosition = Space.ToRaylib(camPos);
        frame.viewForward = Space.ToRaylib(camForward);

        bool fog = RenderSettings.fog;
        float start = RenderSettings.fogStartDistance, end = RenderSettings.fogEndDistance;
        if (fog && RenderSettings.fogMode != FogMode.Linear)
        {
            // The shader's fog is linear; exponential fog is approximated by its 0-to-95% span.
            start = 0f;
            // Exponential fog reaches 95% where density * distance is 3, since e^-3 is about 0.05.
            // A density of 0.05 gives an end of 60; the floor of 0.0001 avoids dividing by zero
            // and holds the end at 30000.
            end = 3f / MathF.Max(0.0001f, RenderSettings.fogDensity);
        }

        frame.fog = fog;
        var fc = RenderSettings.fogColor;
        frame.fogColor = new Vector3(fc.r, fc.g, fc.b);
        frame.fogStart = start;
        frame.fogEnd = end;

        int n = 0;
        // Starts with all bits set, and each light removes the layers it does not reach. Masks
        // 0111 and 0101 leave 0101 of those four bits: layers 0 and 2 share the full list, while
        // layer 1 needs its own. With no lights it stays -1.
        layersLitByAll = -1;
        var lights = RenderRegistry.Lights;
        // Takes lights in registry order until the shader's arrays are full; point lights beyond
        // MAX_LIGHTS are left out of the pass, whatever their distance.
        for (int i = 0; i < lights.Count && n < WorldShader.MAX_LIGHTS; i++)
        {
            var l = lights[i];
            if (!l.isActiveAndEnabled || l.type != LightType.Point)
            {
                continue;
            }

            var p = Space.ToRaylib(l.transform.position);
            lightPositions[n] = new Vector4(p, l.range);
            var c = l.color * l.intensity;
            lightColors[n] = new Vector4(c.r, c.g, c.b, 1f);
            lightMasks[n] = l.cullingMask;
            layersLitByAll &= l.cullingMask;
            n++;
        }

        lightCount = n;
    }

    /// <summary>The variant for these features (compiled while loading, see <see cref="PrepareVariants"/>), with this pass's frame values in it.</summary>
    private WorldProgram Program(WorldShader.Feature features)
    {
        // Fog and point lights depend on the pass and not on the mesh, so they are added here, the
        // lights only to lit variants. PrepareVariants builds the same combinations ahead of time;
        // a change to one has to be made in the other, or variants are compiled mid-frame.
        if (frame.fog)
        {
            features |= WorldShader.Feature.Fog;
        }

        if (lightCount > 0 && (features & WorldShader.Feature.Lit) != 0)
        {
            features |= WorldShader.Feature.PointLights;
        }

        var program = Prepare(features);
        // A program used again in the same pass already holds these values, so only its first use
        // pays for them.
        if (program.FrameStamp != pass)
        {
            program.SetPass(pass, frame);
            program.SetLights(lightPositions.AsSpan(0, lightCount), lightColors.AsSpan(0, lightCount));
        }

        // Raylib draws a mesh with the material's shader, so this has to follow each choice of
        // program.
        material.Shader = program.Shader;
        return program;
    }

    private void DrawMesh(MeshRenderer r, bool transparent)
    {
        var look = Look(r);
        var program = Program(look.Features);
        // Asks the program and not the look, because Program is what adds point lights. They are
        // set for each mesh, as the last mesh drawn with this program may have been on a layer
        // that other lights reach.
        if ((program.Features & WorldShader.Feature.PointLights) != 0)
        {
            SetLightsFor(program, r.gameObject.layer);
        }

        program.SetMesh(look);
        var tex = look.Texture;
        if (tex is not null)
        {
            // Sprites can share this variant and leave a part of a texture here; a mesh uses the
            // whole of its own.
            program.Set(WorldUniform.UV_RECT, new Vector4(0f, 0f, 1f, 1f));
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex is null ? defaultTexture : TextureCache.Resolve(tex, out _);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = look.Color;

        var primitive = r.mesh.primitive;
        int kind = (int)primitive;
        // The quad is a flat plane with one front face, so culling would make it vanish when seen
        // from behind.
        bool cullOff = primitive == PrimitiveType.Quad;
        if (cullOff)
        {
            Rlgl.DisableBackfaceCulling();
        }

        // The fix comes first, so it reshapes the primitive in its own space before the object's
        // transform applies.
        var model = Space.ModelMatrix(meshFix[kind], r.transform.localToWorldMatrix);
        Raylib.DrawMesh(meshes[kind], material, model);
        RenderStats.Recorder?.Mesh(primitive, model, look.Color, transparent);
        RenderStats.DrawCalls++;
        RenderStats.Triangles += meshes[kind].TriangleCount;
        if (cullOff)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void SetLightsFor(WorldProgram program, int layer)
    {
        int bit = 1 << (layer & 31);
        // The common case: each light reaches this layer, so the pass's list serves and nothing is
        // copied.
        if ((layersLitByAll & bit) != 0)
        {
            program.SetLights(lightPositions.AsSpan(0, lightCount), lightColors.AsSpan(0, lightCount));
            return;
        }

        // Packs the reaching lights to the front in their pass order. If none reaches the layer, n
        // stays 0 and SetLights sends only the count.
        int n = 0;
        for (int i = 0; i < lightCount; i++)
        {
            if ((lightMasks[i] & bit) != 0)
            {
                someLightPositions[n] = lightPositions[i];
                someLightColors[n] = lightColors[i];
                n++;
            }
        }

        program.SetLights(someLightPositions.AsSpan(0, n), someLightColors.AsSpan(0, n));
    }

    private void DrawSprites(int mask, Vector3 camPos, Vector3 camForward)
    {
        sprites.Clear();
        var all = RenderRegistry.SpriteRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            // Renderers without a sprite are dropped here, which is why the drawing loop can use
            // s.sprite without a check.
            if (s.sprite is not null && Visible(s, mask))
            {
                sprites.Add(s);
            }
        }

        if (sprites.Count == 0)
        {
            return;
        }

        // The comparer measures depth from this camera, so it needs the camera's place before the
        // sort.
        spriteOrder.Set(camPos, camForward);
        sprites.Sort(spriteOrder);
        var program = Program(WorldShader.Feature.Texture | WorldShader.Feature.Flat);
        // The program may hold the values of the last mesh drawn with it. This also forgets that
        // mesh's look, so SetMesh compares its values again afterwards.
        program.SetMeshDefaults();
        // A flip on one axis scales by a negative size, which reverses the winding; with culling
        // on, such a sprite would disappear.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int quad = (int)PrimitiveType.Quad;
        foreach (var s in sprites)
        {
            var sprite = s.sprite!;
            if (sprite.texture is not null)
            {
                var tex = TextureCache.Resolve(sprite.texture, out _);
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
                program.Set(WorldUniform.UV_RECT, SpriteUv(sprite, tex));
            }
            else
            {
                // A sprite without a texture is a white shape tinted by its colour, and a square
                // when it names no shape.
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.Shape(sprite.shapeId ?? "square");
                program.Set(WorldUniform.UV_RECT, new Vector4(0f, 0f, 1f, 1f));
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToColor(s.color);
            var size = sprite.size;
            // The quad is centred on the origin, so it is moved until the pivot lies there. A size
            // of (2, 4) with pivot (0.5, 0) moves by (0, 2), which puts the bottom edge at the
            // object's position.
            var offset = new Vector3((0.5f - sprite.pivot.X) * size.X, (0.5f - sprite.pivot.Y) * size.Y, 0f);
            // Scaling before moving mirrors a flipped sprite about its own centre, so it covers
            // the same area as the unflipped one.
            var local = Matrix4x4.CreateScale(s.flipX ? -size.X : size.X, s.flipY ? -size.Y : size.Y, 1f) * Matrix4x4.CreateTranslation(offset);
            var model = Space.ModelMatrix(meshFix[quad] * local, s.transform.localToWorldMatrix);
            Raylib.DrawMesh(meshes[quad], material, model);
            RenderStats.Recorder?.Mesh(PrimitiveType.Quad, model, material.Maps[(int)MaterialMapIndex.Albedo].Color, true);
            RenderStats.DrawCalls++;
            RenderStats.Triangles += meshes[quad].TriangleCount;
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
    }

    private void DrawParticles(Camera3D view, int mask, Vector3 camPos, Vector3 camForward)
    {
        var systems = RenderRegistry.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        // Particles are tested against the depth of the scene but write none, so they do not cut
        // holes in one another.
        Rlgl.DisableDepthMask();
        var source = new Raylib_cs.Rectangle(0f, 0f, dot.Width, dot.Height);
        var fogColor = RenderSettings.fogColor;
        var upR = Space.ToRaylib(Vector3.UnitY);
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || (mask & (1 << (ps.gameObject.layer & 31))) == 0)
            {
                continue;
            }

            // A system without a material is blended normally and tinted white.
            bool additive = ps.material?.shader.Contains("Additive", StringComparison.Ordinal) ?? false;
            if (additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            bool local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            // Locally simulated particles are stored relative to the system and follow its
            // transform; the others are already in world space.
            var m = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            var tint = ps.material?.color ?? Color.white;
            foreach (ref readonly var p in ps.particles)
            {
                var world = local ? Vector3.Transform(p.position, m) : p.position;
                float depth = Vector3.Dot(world - camPos, camForward);
                // Skips particles level with the camera or behind it.
                if (depth <= 0f)
                {
                    continue;
                }

                var c = p.color * tint;
                float f = RenderSettings.FogFactor(depth);
                // Billboards are not drawn with the surface shader, so fog is mixed into their
                // colour here. A red of 1 with a fog red of 0.5 and f = 0.5 gives 0.75; alpha is
                // kept, so the particle fades no further.
                if (f > 0f)
                {
                    c = new Color(c.r + ((fogColor.r - c.r) * f), c.g + ((fogColor.g - c.g) * f), c.b + ((fogColor.b - c.b) * f), c.a);
                }

                var size = new Vector2(p.size, p.size);
                // Half the size as origin makes the particle turn about its centre; Raylib takes
                // the angle in degrees.
                Raylib.DrawBillboardPro(view, dot, source, Space.ToRaylib(world), upR, size, size / 2f, p.rotation * Mathf.RAD2DEG, Space.ToColor(c));
                RenderStats.Recorder?.Billboard(Space.ToRaylib(world), p.size, Space.ToColor(c));
                RenderStats.Triangles += 2;
            }

            if (additive)
            {
                Raylib.EndBlendMode();
            }
        }

        // Billboards wait in Raylib's batch, so they are flushed while depth writes are still off.
        // The pass's billboards count as one draw call.
        Rlgl.DrawRenderBatchActive();
        RenderStats.DrawCalls++;
        Rlgl.EnableDepthMask();
    }

    private void DrawTexts(Camera cam, int mask, int width, int height)
    {
        var texts = RenderRegistry.TextMeshes;
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            if (!Visible(tm, mask) || string.IsNullOrEmpty(tm.text))
            {
                continue;
            }

            var screen = cam.WorldToScreenPoint(tm.transform.position);
            // Z is the depth in front of the camera. Skipping texts up to the near plane also
            // keeps a zero or negative depth out of the division below.
            if (screen.Z <= cam.nearClipPlane)
            {
                continue;
            }

            float worldHeight = tm.LineHeight * MathF.Abs(tm.transform.lossyScale.Y);
            float pixelsPerUnit = cam.orthographic
                ? height / (2f * cam.orthographicSize)
                : height / (2f * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.DEG2RAD) * screen.Z);
            float size = worldHeight * pixelsPerUnit;
            if (size < 1f)
            {
                continue;
            }

            byte[] utf8 = Utf8(tm);
            // The pointer is valid only inside this block. The buffer may be longer than the text,
            // so Raylib relies on the zero byte to find its end.
            fixed (byte* p = utf8)
            {
                var text = (sbyte*)p;
                float spacing = textFont?.Path is null ? size / 10f : 0f;
                var extent = Raylib.MeasureTextEx(font, text, size, spacing);
                // Anchors count in rows of three: the remainder is the column and the quotient the
                // row. Anchor 5 is column 2, row 1, so the text moves left by its full width and
                // up by half its height.
                int a = (int)tm.anchor;
                float ox = extent.X * (a % 3) / 2f;
                float oy = extent.Y * (a / 3) / 2f;
                // The engine's screen y grows upward from the bottom and Raylib's downward from
                // the top, hence height - y.
                var at = new Vector2(screen.X - ox, height - screen.Y - oy);
                Raylib.DrawTextEx(font, text, at, size, spacing, Space.ToColor(tm.color));
            }
        }
    }

    /// <summary>The text as zero-terminated UTF-8, encoded again only when the text changes, into the same buffer when it fits.</summary>
    private byte[] Utf8(TextMesh tm)
    {
        // Expects text that is not null, which DrawTexts has checked.
        if (!textCache.TryGetValue(tm, out var cached))
        {
            cached = new EncodedText();
            textCache.Add(tm, cached);
        }

        string s = tm.text;
        // Strings do not change, so the same reference means the same text. An equal string in
        // another object is merely encoded again.
        if (!ReferenceEquals(cached.text, s))
        {
            int n = System.Text.Encoding.UTF8.GetByteCount(s);
            if (cached.utf8.Length < n + 1)
            {
                // At least doubles, so a slowly growing text seldom needs a new buffer: 40 bytes
                // in a buffer of 32 give max(41, 64) = 64.
                cached.utf8 = new byte[Math.Max(n + 1, cached.utf8.Length * 2)];
            }

            System.Text.Encoding.UTF8.GetBytes(s, 0, s.Length, cached.utf8, 0);
            // Bytes of a longer earlier text may remain beyond this zero, where they are not read.
            cached.utf8[n] = 0;
            cached.text = s;
        }

        return cached.utf8;
    }

    /// <summary>The sprite's part of its texture as offset and scale of the quad's 0..1 coordinates (images are stored top row first).</summary>
    private static Vector4 SpriteUv(Sprite sprite, Raylib_cs.Texture2D tex)
    {
        // The rectangle is measured from the bottom and the image from the top. In a texture 64
        // high, a rectangle at y = 0 of height 16 gives an offset of 1 - 16 / 64 = 0.75 and a
        // scale of 0.25. The floor of 1 avoids dividing by zero.
        var r = sprite.rect;
        float w = MathF.Max(1f, tex.Width), h = MathF.Max(1f, tex.Height);
        return new Vector4(r.x / w, 1f - ((r.y + r.height) / h), r.width / w, r.height / h);
    }

    private sealed class EncodedText
    {
        /// <summary>
        /// Null until first encoded, so an entry that PrepareVariants made with only a buffer is
        /// still filled at its first draw.
        /// </summary>
        public string? text;
        public byte[] utf8 = new byte[32];
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b)
        {
            bool ta = a!.targetTexture is not null, tb = b!.targetTexture is not null;
            // Depth orders cameras only within the same group. List.Sort is not stable, so cameras
            // of equal depth have no promised order.
            return ta != tb ? (ta ? -1 : 1) : a.depth.CompareTo(b.depth);
        }
    }

    private sealed class SpriteOrder : IComparer<SpriteRenderer>
    {
        private Vector3 pos, fwd;

        public void Set(Vector3 p, Vector3 f)
        {
            pos = p;
            fwd = f;
        }

        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            int c = a!.sortingOrder.CompareTo(b!.sortingOrder);
            // The lower sorting order is drawn first. In a tie b's depth is compared with a's, so
            // a sprite at depth 9 comes before one at depth 2 and the nearer is drawn over it.
            return c != 0 ? c : Vector3.Dot(b.transform.position - pos, fwd).CompareTo(Vector3.Dot(a.transform.position - pos, fwd));
        }
    }
}
