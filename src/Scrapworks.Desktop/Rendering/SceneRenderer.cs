using System.Numerics;
using Raylib_cs;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Camera = Scrapworks.Engine.Rendering.Camera;
using Color = Scrapworks.Engine.Rendering.Color;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Draws a scene's MeshRenderers from its active camera. The game's world is left-handed;
/// raylib's is right-handed: the camera is placed with z negated, everything below it is
/// drawn in game coordinates under a z mirror, and the mirror's flipped winding is answered
/// by culling front faces instead of back faces.
/// </summary>
internal sealed class SceneRenderer
{
    /// <summary>Blob shadows sit just above the floor and fade and shrink as the body rises.</summary>
    private const float ShadowLift = 0.015f;
    /// <summary>
    /// The shadow stops shrinking before this height: the factor is held at 0.2 from 3.2 upwards.
    /// </summary>
    private const float ShadowFadeHeight = 4f;
    private static readonly Color ShadowColor = new(30, 36, 48, 90);

    /// <summary>The flat colour a body shows in where something hides it.</summary>
    private static readonly Color SilhouetteColor = new(244, 196, 48, 150);

    private readonly ShapeMeshes _shapes = new();
    private readonly StaticChunks _chunks;
    private Scene? _chunksOf;
    private readonly RuntimeMeshes _runtime = new();
    private readonly TextureLibrary _textures = new();
    private readonly LitShader _perObject = LitShader.PerObject();
    private readonly LitShader _instanced = LitShader.Instanced();
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = new();
    private readonly ShadowSplat _shadows = new(ShadowColor.A);
    private readonly GroundShadowLayer _shadowLayer = new();
    private readonly InstancedDraws _draws = new();
    private readonly List<BatchKey> _folded = new();
    private readonly OccluderCones _cones = new();

    /// <summary>Fewer instances than this in a facing set: drawn with the whole shape (a draw costs about as much as their hidden faces).</summary>
    private const int MinSetInstances = 24;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<MeshRenderer> _singles = new();
    private readonly List<MeshRenderer> _seenThrough = new();
    private readonly GlState _gl = new();
    private readonly List<ParticleEffect> _effects = new();

    /// <summary>
    /// Field initializers run before this body, so _shapes already exists and the chunks share it.
    /// </summary>
    public SceneRenderer() => _chunks = new StaticChunks(_shapes);

    /// <summary>
    /// Set on a software renderer: what is drawn is handed over after about this many triangles and
    /// once the world is done, so the renderer's threads draw it while the rest of the world and the
    /// interface are still being sent. Zero: everything goes at the swap.
    /// </summary>
    public int HandOverTriangles { get; set; }

    private long _sinceHandOver;

    /// <summary>Draw calls issued in the last frame (chunks, batches, single objects, silhouettes and the shadow layer).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the world sent in the last frame, the shadow layer's quads included.</summary>
    public long Triangles { get; private set; }

    public static Vector3 ToRl(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>
    /// Position and target are both mirrored, so the view direction is too: a camera at (0, 5, -10)
    /// looking along +z becomes one at (0, 5, 10) aimed at (0, 5, 9). For an orthographic camera
    /// raylib takes the full view height and the game stores half of it, hence the doubling.
    /// </summary>
    public static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        return new Camera3D
        {
            Position = ToRl(t.Position),
            Target = ToRl(t.Position + t.Forward),
            Up = ToRl(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Clears the screen and, unless told not to, draws the world from the main camera.</summary>
    public void Draw(Scene scene, bool world = true)
    {
        DrawCalls = 0;
        Triangles = 0;
        var camera = Camera.Main(scene);
        _gl.Clear((camera?.Background ?? new Color(180, 205, 225)).ToRl());
        if (camera is null || !world) return;
        Sort(scene, camera);

        var rlCamera = ToRaylib(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(rlCamera);
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(0);

        DrawChunks();
        DrawBatches(opaque: true);
        DrawSingles();
        DrawShadows(camera.ScreenSize);
        DrawSeenThrough();
        DrawBatches(opaque: false);

        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);

        // billboards face the camera by themselves: drawn in raylib space, no mirror
        scene.FindAllActive(_effects);
        if (_effects.Count > 0)
        {
            Raylib.BeginMode3D(rlCamera);
            // soft spots must not hide each other through their clear corners
            Rlgl.DisableDepthMask();
            ParticleBillboards.Draw(_effects, rlCamera, _textures.Blob, scene.Time.GameTime);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            _effects.Clear();
        }
        _runtime.EndFrame();
        if (HandOverTriangles > 0 && DrawCalls > 0) HandOver();
    }

    private void HandOver()
    {
        _sinceHandOver = 0;
        _gl.Flush();
    }

    /// <summary>
    /// Photographs one model (its renderers and its children's) into a render texture, seen
    /// from the front and above like the factory camera, on a clear background.
    /// </summary>
    public void DrawIcon(GameObject model, Vector3 centre, RenderTexture2D target, List<MeshRenderer> scratch)
    {
        // The caller lends the list, and whatever it held is lost.
        scratch.Clear();
        model.GetComponentsInChildren(scratch);
        var eye = centre + Vector3.Normalize(new Vector3(0.35f, 0.9f, -1f)) * IconCameraDistance;
        var camera = new Camera3D
        {
            Position = ToRl(eye), Target = ToRl(centre), Up = Vector3.UnitY, FovY = IconFieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(camera);
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(0);
        foreach (var r in scratch)
        {
            // Run-time meshes are left out of icons.
            if (r.Shape == PrimitiveShape.Mesh) continue;
            _perObject.SetLit(r.Lit);
            _perObject.SetDiffuse(r.Color.ToRl(), _textures.Get(r.Texture));
            Raylib.DrawMesh(_shapes.Single(r.Shape), _perObject.Material, Matrix4x4.Transpose(r.ShapeMatrix));
        }
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Raylib.EndTextureMode();
    }

    private const float IconCameraDistance = 1.25f;
    private const float IconFieldOfView = 30f;

    /// <summary>
    /// Scenery first (merged into chunks, which also give the blocks that hide things), then
    /// everything else into its batch or list, leaving out what is off screen or wholly behind a block.
    /// </summary>
    private void Sort(Scene scene, Camera camera)
    {
        _renderers.Clear();
        _statics.Clear();
        _singles.Clear();
        _seenThrough.Clear();
        _shadows.Reset();
        foreach (var b in _batches.Values) b.Clear();
        scene.FindAllActive(_renderers);
        foreach (var r in _renderers)
            if (InChunks(r)) _statics.Add(r);
        // a new game is a new scene: its scenery is merged afresh
        if (scene != _chunksOf) _chunks.Invalidate();
        _chunksOf = scene;
        _chunks.Update(_statics, camera);

        var view = new ViewFrustum(camera);
        var detail = new LevelOfDetail(camera);
        var hiding = new Occlusion(camera, _chunks.Occluders, _cones);
        var eye = new FacingEye(camera);
        foreach (var r in _renderers)
        {
            // scenery is in the chunks: only its shadow needs its pose
            bool chunked = InChunks(r);
            if (chunked && !r.CastsBlobShadow) continue;
            var world = r.ShapeMatrix;
            if (r.CastsBlobShadow) AddShadow(world, view, hiding);
            if (r.ShowsThroughOccluders && r.Shape != PrimitiveShape.Mesh)
            {
                // off the screen there is nothing to show through; behind a block it must still show
                if (view.MayContain(world.Translation, ViewFrustum.BoundingRadius(world))) _seenThrough.Add(r);
                continue;
            }
            if (chunked) continue;
            if (r.Shape == PrimitiveShape.Mesh)
            {
                // run-time meshes are not unit-box shapes: they are never culled
                _singles.Add(r);
                continue;
            }
            float radius = ViewFrustum.BoundingRadius(world);
            if (!view.MayContain(world.Translation, radius) || hiding.Hides(world)) continue;
            if (r.Texture.Length > 0) _singles.Add(r);
            else
            {
                var cut = ShapeMeshes.Available(r.Shape, detail.For(world.Translation, radius));
                // see-through bodies keep their whole shape: splitting a batch would change their blending order
                int facing = r.Color.A == 255 ? eye.For(r.Shape, world) : FacingCuts.Whole;
                Batch(new BatchKey(r.Shape, cut, (byte)facing, r.Lit, r.Color.A)).Add(world, r.Color);
            }
        }
        FoldSmallSets();
    }

    /// <summary>Scenery merged into the chunks; a body that shows through others is drawn on its own.</summary>
    private static bool InChunks(MeshRenderer r) => StaticChunks.Accepts(r) && !r.ShowsThroughOccluders;

    /// <summary>
    /// A facing set with only a few instances costs a draw call more than its faces left out save:
    /// those go with the whole shape's batch instead.
    /// </summary>
    private void FoldSmallSets()
    {
        _folded.Clear();
        foreach (var (key, batch) in _batches)
            if (key.Facing != FacingCuts.Whole && batch.Count > 0 && batch.Count < MinSetInstances) _folded.Add(key);
        foreach (var key in _folded)
        {
            var set = _batches[key];
            Batch(key with { Facing = FacingCuts.Whole }).AddPacked(set);
            set.Clear();
        }
    }

    private InstanceBatch Batch(BatchKey key)
    {
        if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new InstanceBatch();
        return batch;
    }

    private void AddShadow(in Matrix4x4 m, in ViewFrustum view, in Occlusion hiding)
    {
        var centre = m.Translation;
        float width = new Vector3(m.M11, m.M12, m.M13).Length();
        float depth = new Vector3(m.M31, m.M32, m.M33).Length();
        float height = MathF.Max(0f, centre.Y - new Vector3(m.M21, m.M22, m.M23).Length() * 0.5f);
        float fade = Math.Clamp(1f - height / ShadowFadeHeight, 0.2f, 1f);
        float size = MathF.Max(width, depth) * 1.25f * (0.6f + 0.4f * fade);
        var spot = new Vector3(centre.X, ShadowLift, centre.Z);
        if (!view.MayContain(spot, size * 0.71f)) return;
        if (hiding.Hides(Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(spot))) return;
        _shadows.Add(spot.X, spot.Z, size * 0.5f);
    }

    private void Counted(in Raylib_cs.Mesh mesh, int instances) => Counted((long)mesh.TriangleCount * instances);

    private void Counted(long triangles)
    {
        DrawCalls++;
        Triangles += triangles;
        _sinceHandOver += triangles;
        if (HandOverTriangles > 0 && _sinceHandOver >= HandOverTriangles) HandOver();
    }

    private void DrawChunks()
    {
        if (_chunks.Meshes.Count == 0) return;
        _perObject.SetLit(true);
        _perObject.SetDiffuse(Raylib_cs.Color.White);
        foreach (var mesh in _chunks.Meshes)
        {
            Raylib.DrawMesh(mesh, _perObject.Material, Matrix4x4.Identity);
            Counted(mesh, 1);
        }
    }

    private void DrawBatches(bool opaque)
    {
        // every batch's instances go into the shared buffer before the first draw
        if (opaque)
        {
            _draws.BeginFrame();
            foreach (var batch in _batches.Values)
                if (batch.Count > 0) batch.Start = _draws.Add(batch);
        }
        foreach (var (key, batch) in _batches)
        {
            if (batch.Count == 0 || (key.Alpha == 255) != opaque) continue;
            _instanced.SetLit(key.Lit);
            _instanced.SetDiffuse(new Raylib_cs.Color((byte)255, (byte)255, (byte)255, key.Alpha));
            var mesh = _shapes.Instanced(key.Shape, key.Detail, key.Facing);
            _draws.Draw(mesh, _instanced.Material, batch.Start, batch.Count);
            Counted(mesh, batch.Count);
        }
    }

    private void DrawSingles()
    {
        foreach (var r in _singles)
        {
            Raylib_cs.Mesh mesh;
            bool twoSided = r.Shape == PrimitiveShape.Mesh;
            if (twoSided)
            {
                if (r.Mesh is null || !_runtime.TryGet(r.Mesh, out mesh)) continue;
                Rlgl.DisableBackfaceCulling();
            }
            else mesh = _shapes.Single(r.Shape);
            DrawSingle(r, mesh);
            if (twoSided) Rlgl.EnableBackfaceCulling();
        }
        _perObject.SetUvOffset(Vector2.Zero);
    }

    /// <summary>One object in its own look; the caller puts the texture offset back to zero after its run.</summary>
    private void DrawSingle(MeshRenderer r, in Raylib_cs.Mesh mesh)
    {
        _perObject.SetLit(r.Lit);
        _perObject.SetUvOffset(r.TextureOffset);
        _perObject.SetDiffuse(r.Color.ToRl(), _textures.Get(r.Texture));
        Raylib.DrawMesh(mesh, _perObject.Material, Matrix4x4.Transpose(r.ShapeMatrix));
        Counted(mesh, 1);
    }

    /// <summary>
    /// Bodies that must not be lost behind others: first their silhouette only where the world
    /// drawn so far is nearer (the depth test turned round, nothing written), then the bodies
    /// themselves, which cover their own silhouette wherever they are in plain view.
    /// </summary>
    private void DrawSeenThrough()
    {
        if (_seenThrough.Count == 0) return;
        if (_gl.TrySetFunction(GlState.Greater))
        {
            Rlgl.DisableDepthMask();
            _perObject.SetLit(false);
            _perObject.SetDiffuse(SilhouetteColor.ToRl());
            foreach (var r in _seenThrough)
            {
                var mesh = _shapes.Single(r.Shape);
                Raylib.DrawMesh(mesh, _perObject.Material, Matrix4x4.Transpose(r.ShapeMatrix));
                Counted(mesh, 1);
            }
            Rlgl.EnableDepthMask();
            _gl.TrySetFunction(GlState.LessOrEqual);
        }
        foreach (var r in _seenThrough) DrawSingle(r, _shapes.Single(r.Shape));
        _perObject.SetUvOffset(Vector2.Zero);
    }

    /// <summary>
    /// The shadows painted into one ground layer over the screen, seen through the matrices set now, and laid
    /// down. Painted here rather than first: what is drawn so far is already with the renderer's threads.
    /// </summary>
    private void DrawShadows(Vector2 screen)
    {
        if (_shadows.Count == 0) return;
        var viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        var (width, height) = GroundShadowLayer.SizeFor((int)screen.X, (int)screen.Y);
        if (!_shadows.Paint(viewProjection, width, height, ShadowLift)) return;
        _shadowLayer.Upload(_shadows);
        Rlgl.DisableDepthMask();
        Counted(_shadowLayer.Draw(_shadows, ShadowColor.ToRl()));
        Rlgl.EnableDepthMask();
    }
}
