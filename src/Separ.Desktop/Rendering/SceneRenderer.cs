/*
 * Draw refreshes the merged scenery once, then takes each camera through the same path: DrawCamera
 * sets the viewport, matrices and light, Collect fills the opaque and transparent lists, both are
 * sorted, and DrawOne sends each item down the draw path that fits it. The eye, camera axes, lists
 * and scratch arrays are fields rewritten along the way, so the collecting and drawing helpers
 * rely on DrawCamera having set them, and one camera must be finished before the next begins.
 * Uploaded geometry is drawn at once while batched triangles wait, so the batch is flushed ahead
 * of uploaded draws to keep the sorted order.
 */
using System.Numerics;
using Raylib_cs;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Color = Separ.Engine.Color;
using EngineMaterial = Separ.Engine.Rendering.Material;
using EngineMesh = Separ.Engine.Rendering.Mesh;
using GpuMaterial = Raylib_cs.Material;

namespace Separ.Desktop.Rendering;

/// <summary>
/// Draws the world: every enabled camera in depth order into its viewport, opaque things first (by queue and GL
/// state, front to back), then transparent ones back to front; what lies wholly outside the view is left out. The
/// world is left-handed (+Z forward, +X right); GL is right-handed, so the view matrix mirrors z and
/// <see cref="DrawState"/> culls the opposite faces. Static scenery is merged and uploaded once in tiles
/// (<see cref="StaticGeometry"/>); the opaque copies of one mesh in one look (the parts of repeated units, or a
/// single moving part) are drawn instanced from one upload; see-through and mirrored meshes, particles, trails,
/// lines and pictures go through raylib's immediate batch (transformed here, on the CPU).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// The look of a mesh renderer with no materials, and the base for an opaque picture without
    /// one; resolved once, with no property block.
    /// </summary>
    private static readonly SurfaceLook DefaultOpaque = new EngineMaterial("Default").Resolve(null);
    private static readonly SurfaceLook DefaultTransparent = new(Color.White, Color.Black, true, BlendFactors.Alpha, false, CullMode.Off,
        EngineMaterial.TransparentQueue, null);

    private readonly LitShader _shader = new(instanced: false);
    private readonly LitShader _instancedShader = new(instanced: true);
    /// <summary>
    /// Looks compare by value, so renderers whose materials resolve to equal looks share one
    /// instanced draw of their mesh.
    /// </summary>
    private readonly Dictionary<(EngineMesh Mesh, SurfaceLook Look), MeshCopies> _copies = new();
    private readonly DrawState _state;
    private readonly MeshCache _meshes;
    private readonly StaticGeometry _static;
    private readonly MultisampleTarget _multisample = new();
    private readonly TextureCache _textures;
    private readonly GpuMaterial _meshMaterial;
    /// <summary>
    /// One material serves the instanced draws in turn: DrawInstanced overwrites its albedo colour
    /// and texture before each.
    /// </summary>
    private GpuMaterial _instancedMaterial;
    private readonly Texture2D _softDot;
    private readonly Ribbon _ribbon = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    /// <summary>
    /// World-space scratch for DrawMesh, overwritten by each mesh it pushes; the two arrays are
    /// replaced together, so their lengths stay equal.
    /// </summary>
    private Vector3[] _positions = new Vector3[256];
    private Vector3[] _normals = new Vector3[256];
    /// <summary>
    /// Set by DrawCamera before Collect, which measures its sorting distances from the eye; the two
    /// axes turn particles towards the camera.
    /// </summary>
    private Vector3 _eye, _cameraRight, _cameraUp;

    /// <summary>
    /// The window must already be open: shaders and textures need its GL context, and
    /// MultisampleTarget copies GL entry points that raylib's loader fills in only when the window
    /// opens.
    /// </summary>
    public SceneRenderer(TextureCache textures, UploadCounter uploads)
    {
        _textures = textures;
        _meshes = new MeshCache(uploads);
        _static = new StaticGeometry(uploads);
        _state = new DrawState(_shader, _instancedShader);
        _meshMaterial = Raylib.LoadMaterialDefault();
        _meshMaterial.Shader = _shader.Shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader.Shader;
        // The dot is white throughout and only its alpha falls off, so a particle's vertex colour
        // alone decides its hue.
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(dot);
        // The pixels are on the card by now, so the copy in main memory can go.
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    /// <summary>Samples a pixel of the world's anti-aliasing; 0 is off.</summary>
    public int Samples
    {
        get => _multisample.Samples;
        // A new value takes hold at the next Draw, when the buffer is remade. It may read back as
        // 0 afterwards, if the driver refused that many samples.
        set => _multisample.Samples = value;
    }

    /// <summary>Draws every camera's view; call between BeginDrawing and the interface pass.</summary>
    public void Draw()
    {
        // Comes before the clear, so that the clear lands in the same buffer the cameras draw
        // into.
        _multisample.Begin();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        _static.Refresh();
        foreach (var camera in Camera.AllByDepth())
            DrawCamera(camera);
        _multisample.End();
        // Counts frames, not cameras: called once per camera, it would halve the wait with two of
        // them. Unused uploads are looked for each 60th frame, so a mesh last drawn in frame 10
        // survives the check at 300 (290 frames) and is released at 360 (350 frames).
        _meshes.EndFrame();
    }

    private void DrawCamera(Camera camera)
    {
        var pixels = camera.PixelRect;
        int x = (int)MathF.Round(pixels.X), y = (int)MathF.Round(pixels.Y);
        int width = (int)MathF.Round(pixels.Width), height = (int)MathF.Round(pixels.Height);
        // A rectangle narrower than half a pixel rounds to 0 and is skipped here, before
        // BeginMode3D, so there is no mode left to close.
        if (width <= 0 || height <= 0)
            return;

        // This camera is only a placeholder: the call is made for raylib's 3D mode, and the
        // projection and view it sets are both replaced below.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // Batched vertices are drawn with the viewport in force when they are flushed, so pending
        // ones must leave before it changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        ClearViewport(camera, x, y, width, height);
        Rlgl.SetMatrixProjection(Projection(camera));
        // Mirroring z takes the left-handed world into GL's right-handed eye space (raylib wants the transpose).
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f)));
        _eye = camera.Transform.Position;
        _cameraRight = camera.Transform.Right;
        _cameraUp = camera.Transform.Up;

        Raylib.BeginShaderMode(_shader.Shader);
        SetLight();
        _state.Invalidate();
        Collect(camera);
        // Distance only breaks ties within one queue and state key: an item with key 3 at distance
        // 40 goes before one with key 5 at distance 2, which saves state changes. The sort is not
        // stable, so full ties may fall in any order.
        _opaque.Sort(static (a, b) => a.Look.RenderQueue != b.Look.RenderQueue ? a.Look.RenderQueue.CompareTo(b.Look.RenderQueue)
            : a.StateKey != b.StateKey ? a.StateKey.CompareTo(b.StateKey) : a.Distance.CompareTo(b.Distance));
        // The arguments are swapped to put the farthest first: of distances 4 and 9, 9 is drawn
        // first and 4 blends over it. The state key is left out, since grouping by it would break
        // that order.
        _transparent.Sort(static (a, b) => a.Look.RenderQueue != b.Look.RenderQueue
            ? a.Look.RenderQueue.CompareTo(b.Look.RenderQueue) : b.Distance.CompareTo(a.Distance));
        foreach (var item in _opaque)
            DrawOne(item);
        foreach (var item in _transparent)
            DrawOne(item);
        _state.Restore();
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        // Gives the whole window back; otherwise later drawing, such as the interface, would be
        // squeezed into the last camera's rectangle.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static void ClearViewport(Camera camera, int x, int y, int width, int height)
    {
        if (camera.Clear == CameraClear.Nothing)
            return;
        // A GL clear ignores the viewport but obeys the scissor, so without this one camera's
        // clear would wipe the views of the others.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        var (r, g, b, a) = camera.ClearColor.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        // glClear honours the colour mask, so masking colour clears depth alone.
        bool colour = camera.Clear == CameraClear.SolidColor;
        Rlgl.ColorMask(colour, colour, colour, colour);
        Rlgl.ClearScreenBuffers();
        // The mask outlasts the clear: left off after a depth-only clear, it would stop the
        // camera's own drawing from showing.
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private static Matrix4x4 Projection(Camera camera)
    {
        double near = camera.Near, far = camera.Far, aspect = camera.Aspect;
        if (!camera.Orthographic)
            return Raymath.MatrixPerspective(camera.FieldOfView * MathX.Deg2Rad, aspect, near, far);
        // The orthographic size is half the view's height: size 5 at aspect 2 spans -5 to 5
        // upwards and -10 to 10 across.
        double top = camera.OrthographicSize, right = top * aspect;
        return Raymath.MatrixOrtho(-right, right, -top, top, near, far);
    }

    private void SetLight()
    {
        var light = Light.Main;
        if (light is null)
        {
            // Without a light everything shows its own colour.
            _shader.SetLight(Vector3.UnitY, Vector3.Zero, Vector3.One);
            _instancedShader.SetLight(Vector3.UnitY, Vector3.Zero, Vector3.One);
            return;
        }
        // Intensity scales the direct light only; ambient is passed on as it stands. Both shaders
        // get the same values, so a mesh looks alike whether it is batched or instanced.
        var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = new Vector3(light.AmbientColor.R, light.AmbientColor.G, light.AmbientColor.B);
        var direction = MathX.NormalizeSafe(light.Direction);
        _shader.SetLight(direction, color, ambient);
        _instancedShader.SetLight(direction, color, ambient);
    }

    /// <summary>
    /// Rebuilds both lists for one camera. Layers and distances differ between cameras, so nothing
    /// collected for one carries over to the next.
    /// </summary>
    private void Collect(Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        // The lists stay from frame to frame; a mesh and look that no longer show lose theirs.
        foreach (var (key, copies) in _copies)
        {
            // The counts are still those of the previous collection, which may be another
            // camera's. A mesh seen in pass 1 but not in pass 2 is emptied as 2 starts and removed
            // as 3 starts. Removing during the loop is allowed for a Dictionary in current .NET.
            if (copies.Renderers.Count == 0)
                _copies.Remove(key);
            copies.Clear();
        }
        // One bit per layer: layer 3 shows when the mask has 1 << 3, which is 8.
        int mask = camera.CullingMask;
        var view = new ViewVolume(camera);
        foreach (var group in _static.Groups)
            if ((mask & (1 << group.Layer)) != 0 && view.MaySee(group.Bounds))
                Add(new DrawItem(group.Look, OpaqueDistance(group.Bounds), null, group, null));
        foreach (var renderer in Renderer.Active)
        {
            if ((mask & (1 << renderer.SceneObject.Layer)) == 0)
                continue;
            switch (renderer)
            {
                // Static meshes are already in the merged groups and would be drawn twice. These
                // cases must stay above the general mesh case, since the first match wins.
                case MeshRenderer { IsStatic: true }:
                case MeshRenderer { Mesh: null }:
                    break;
                case MeshRenderer meshRenderer:
                    var bounds = meshRenderer.WorldBounds;
                    if (!view.MaySee(bounds))
                        break;
                    if (meshRenderer.SharedMaterials.Length == 0)
                        AddMesh(meshRenderer, bounds, DefaultOpaque);
                    // Each material draws the whole mesh again, so a renderer with two materials
                    // adds two entries.
                    foreach (var material in meshRenderer.SharedMaterials)
                        AddMesh(meshRenderer, bounds, material.Resolve(meshRenderer.PropertyBlock));
                    break;
                case WorldPicture { Texture: not null } picture:
                    // A material decides the look outright. Without one, the picture's alpha does:
                    // 0.5 gives the transparent look, 1 the opaque one, both shown from either
                    // side.
                    var pictureLook = picture.SharedMaterial?.Resolve(picture.PropertyBlock)
                        ?? (picture.Color.A < 1f ? DefaultTransparent : DefaultOpaque with { Cull = CullMode.Off });
                    Add(new DrawItem(pictureLook, Vector3.Distance(picture.Transform.Position, _eye), picture, null, null));
                    break;
                case LineRenderer or TrailRenderer:
                    var look = renderer.SharedMaterial?.Resolve(renderer.PropertyBlock) ?? DefaultTransparent;
                    // The band is turned to the eye and its winding depends on which way the path
                    // runs, so culling could hide it.
                    Add(new DrawItem(look with { Cull = CullMode.Off }, Vector3.Distance(renderer.Transform.Position, _eye), renderer, null, null));
                    break;
            }
        }
        // Waits until the renderers are all collected, as only then are the nearest distance and
        // the matrices final. The matrix array may be longer than needed (17 copies in a fresh
        // entry give it 34 places), so the count travels beside it.
        foreach (var ((mesh, look), copies) in _copies)
            if (copies.Renderers.Count > 0)
                Add(new DrawItem(look, copies.Nearest, null, null, null, mesh, copies.Matrices(), copies.Renderers.Count));
        foreach (var particles in ParticleSystem.Active)
            if (particles.ParticleCount > 0 && (mask & (1 << particles.SceneObject.Layer)) != 0)
            {
                var look = particles.Material?.Resolve(null) ?? DefaultTransparent;
                // Without depth writes, overlapping particles blend instead of hiding each other.
                // The system is sorted as a whole by its own position, not particle by particle.
                Add(new DrawItem(look with { Cull = CullMode.Off, ZWrite = false }, Vector3.Distance(particles.Transform.Position, _eye), null, null, particles));
            }
    }

    // Opaque things go front to back, so the driver's depth test spares the shading of what lies behind; whatever
    // holds the eye (the sky, the ground's tile under the camera) goes last, since it lies behind everything else.
    private float OpaqueDistance(in Bounds box) => box.Contains(_eye) ? float.MaxValue : Vector3.Distance(box.Center, _eye);

    private void Add(DrawItem item) => (item.Look.Transparent ? _transparent : _opaque).Add(item);

    // Opaque copies of one mesh in one look are drawn together from its upload (a single one too: a draw from the
    // card costs less than pushing its vertices through the batch); see-through ones need their own place in the
    // back-to-front order, and mirrored ones their winding turned, so those two go through the batch.
    private void AddMesh(MeshRenderer renderer, in Bounds bounds, SurfaceLook look)
    {
        if (look.Transparent)
        {
            Add(new DrawItem(look, Vector3.Distance(bounds.Center, _eye), renderer, null, null));
            return;
        }
        // A negative determinant means an odd number of mirrored axes: scale (-1, 1, 1) gives -1
        // and goes to the batch, while (-1, -1, 1) gives 1 and stays instanced. Meshes over the
        // upload's vertex limit take the batch too.
        if (renderer.Transform.LocalToWorld.GetDeterminant() < 0f || renderer.Mesh!.VertexCount > GpuMesh.MaxVertices)
        {
            Add(new DrawItem(look, OpaqueDistance(bounds), renderer, null, null));
            return;
        }
        var key = (renderer.Mesh!, look);
        if (!_copies.TryGetValue(key, out var copies))
            _copies[key] = copies = new MeshCopies();
        // The shared draw is placed by its nearest copy, so one close copy brings all the others
        // forward with it.
        copies.Add(renderer, OpaqueDistance(bounds));
    }

    /// <summary>
    /// The item's filled-in field picks the path: a static group, instances or particles, and
    /// failing those the renderer's type. State is applied first, since each path draws under it.
    /// </summary>
    private void DrawOne(DrawItem item)
    {
        _state.Apply(item.Look.Blend, item.Look.ZWrite, item.Look.Cull, item.Look.Emission);
        if (item.Group is { } group)
        {
            // The group is drawn at once, so triangles still waiting in the batch must go first or
            // they would come out after it, out of sorted order.
            Rlgl.DrawRenderBatchActive();
            StaticGeometry.Draw(group, _meshMaterial);
            return;
        }
        if (item.Instances is { } instances)
        {
            DrawInstanced(item.InstancedMesh!, instances, item.InstanceCount, item.Look);
            return;
        }
        if (item.Particles is { } particles)
        {
            DrawParticles(particles, item.Look.BaseColor);
            return;
        }
        switch (item.Renderer)
        {
            case MeshRenderer meshRenderer:
                DrawMesh(meshRenderer.Mesh!, meshRenderer.Transform.LocalToWorld, item.Look.BaseColor, TextureId(item.Look.Texture));
                break;
            case WorldPicture picture:
                DrawPicture(picture, item.Look.BaseColor);
                break;
            case LineRenderer line:
                DrawLine(line, item.Look.BaseColor);
                break;
            case TrailRenderer trail:
                DrawTrail(trail, item.Look.BaseColor);
                break;
        }
    }

    /// <summary>
    /// The default texture is a single white pixel, so an untextured surface shows just its vertex
    /// colour and tint.
    /// </summary>
    private uint TextureId(Texture? texture) => texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;

    /// <summary>Pushes a mesh through the immediate batch, moved into the world on the CPU.</summary>
    private void DrawMesh(EngineMesh mesh, Matrix4x4 localToWorld, Color tint, uint texture)
    {
        int count = mesh.VertexCount;
        if (_positions.Length < count)
        {
            // Doubling leaves room to grow: a mesh of 300 vertices makes room for 600. The old
            // contents need no copying, as the loop below refills what is used.
            _positions = new Vector3[count * 2];
            _normals = new Vector3[count * 2];
        }
        // Normals take the inverse transpose so that they stay square to the surface under uneven
        // scale: with scale (2, 1, 1), a normal along (1, 1, 0) becomes (0.5, 1, 0), about (0.45,
        // 0.89, 0) once normalised.
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < count; i++)
        {
            _positions[i] = Vector3.Transform(mesh.Positions[i], localToWorld);
            _normals[i] = MathX.NormalizeSafe(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
        }
        bool mirrored = localToWorld.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        Batch.BeginTriangles(texture, indices.Length);
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                // For a mirrored mesh, k = 0, 1, 2 reads corners 0, 2, 1, which turns the winding
                // back so that culling keeps the right side.
                int index = indices[t + (mirrored && k > 0 ? 3 - k : k)];
                var (r, g, b, a) = (colors[index] * tint).ToBytes();
                var p = _positions[index];
                var n = _normals[index];
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.Normal3f(n.X, n.Y, n.Z);
                // Mesh v runs up from the bottom while texture rows run down from the top, so 0.25
                // becomes 0.75.
                Rlgl.TexCoord2f(uvs[index].X, 1f - uvs[index].Y);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
        Rlgl.End();
    }

    private unsafe void DrawInstanced(EngineMesh mesh, Matrix4x4[] instances, int count, SurfaceLook look)
    {
        Rlgl.DrawRenderBatchActive();
        var (r, g, b, a) = look.BaseColor.ToBytes();
        // Taken by reference so that the writes below reach the material's own map and not a copy.
        ref var albedo = ref _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = new Raylib_cs.Color(r, g, b, a);
        albedo.Texture = look.Texture is null ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : _textures.Get(look.Texture);
        // Get uploads the mesh if it is new or its version has changed, and marks it used this
        // frame, which keeps EndFrame from releasing it.
        Raylib.DrawMeshInstanced(_meshes.Get(mesh).Mesh, _instancedMaterial, instances, count);
    }

    private void DrawPicture(WorldPicture picture, Color tint)
    {
        var corners = picture.WorldCorners();
        var (r, g, b, a) = (picture.Color * tint).ToBytes();
        // Texture rows run from the top, so the picture's top edge (local +Z) takes v = 0.
        ReadOnlySpan<(int Corner, float U, float V)> order = [(0, 0, 1), (1, 1, 1), (2, 1, 0), (0, 0, 1), (2, 1, 0), (3, 0, 0)];
        Batch.BeginTriangles(_textures.Get(picture.Texture!).Id, 6);
        foreach (var (corner, u, v) in order)
        {
            var p = corners[corner];
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.Normal3f(0, 0, 0);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    private void DrawParticles(ParticleSystem system, Color tint)
    {
        var particles = system.Particles;
        Batch.BeginTriangles(_softDot.Id, particles.Count * 6);
        for (int i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            float half = system.SizeOf(particle) / 2f;
            var (r, g, b, a) = (system.ColorOf(particle) * tint).ToBytes();
            // Built from the camera's own axes, so the square faces the view however the camera is
            // turned; size 2 reaches 1 unit each way from the centre.
            var right = _cameraRight * half;
            var up = _cameraUp * half;
            var c = particle.Position;
            Span<(Vector3 P, float U, float V)> quad = [(c - right - up, 0, 1), (c + right - up, 1, 1), (c + right + up, 1, 0), (c - right + up, 0, 0)];
            foreach (int k in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3])
            {
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.Normal3f(0, 0, 0);
                Rlgl.TexCoord2f(quad[k].U, quad[k].V);
                Rlgl.Vertex3f(quad[k].P.X, quad[k].P.Y, quad[k].P.Z);
            }
        }
        Rlgl.End();
    }

    private void DrawLine(LineRenderer line, Color tint)
    {
        int count = line.PositionCount;
        // At least 1, so that a single point does not divide by zero. Five points give the
        // fractions 0, 0.25, 0.5, 0.75 and 1.
        float last = Math.Max(count - 1, 1);
        _ribbon.Begin(count);
        for (int i = 0; i < count; i++)
            _ribbon.Set(i, line.GetWorldPosition(i), MathX.Lerp(line.StartWidth, line.EndWidth, i / last),
                Color.Lerp(line.StartColor, line.EndColor, i / last) * tint);
        // With a loop, the closing segment runs from the end width and colour back to the start
        // ones. Fewer than two points draw nothing.
        _ribbon.Draw(line.Loop, _eye);
    }

    private void DrawTrail(TrailRenderer trail, Color tint)
    {
        var points = trail.Points;
        if (points.Count == 0)
            return;
        // Newest at the object, so the ribbon runs from the object back along its path.
        double now = Time.TimeAsDouble;
        // One more than the recorded points, because index 0 is the object's position right now.
        _ribbon.Begin(points.Count + 1);
        for (int i = 0; i <= points.Count; i++)
        {
            // The list is read from its end: with 3 points, i = 1 takes points[2], the newest, and
            // i = 3 takes points[0]. Age is the share of the lifetime used, so a point recorded
            // 0.5 s ago in a 2 s trail gives 0.25; a lifetime of zero or less gives 0 and avoids
            // the division.
            float age = i == 0 || trail.Time <= 0f ? 0f : MathX.Clamp01((float)(now - points[points.Count - i].Time) / trail.Time);
            var position = i == 0 ? trail.Transform.Position : points[points.Count - i].Position;
            _ribbon.Set(i, position, MathX.Lerp(trail.StartWidth, trail.EndWidth, age), Color.Lerp(trail.StartColor, trail.EndColor, age) * tint);
        }
        _ribbon.Draw(false, _eye);
    }

    /// <summary>
    /// Must run while the window is still open, since releasing these needs its GL context. The
    /// texture cache was handed in and is left to its owner; only the dot texture was made here.
    /// </summary>
    public void Dispose()
    {
        _static.Dispose();
        _multisample.Dispose();
        _meshes.Dispose();
        Raylib.UnloadTexture(_softDot);
        _shader.Dispose();
        _instancedShader.Dispose();
    }
}
