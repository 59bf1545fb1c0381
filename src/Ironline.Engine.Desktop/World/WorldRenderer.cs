/*
 * Turns one camera's view of the registered meshes, sprites and particle bursts into draw calls.
 * Draw sets matrices and lights, then Collect sends each visible item to a still buffer, an
 * instance, a keyed bucket or the transparent list. The opaque routes are drawn first and write
 * depth; the transparent list then tests against that depth without writing it. A frame runs
 * BeginFrame, a Draw for each camera, then EndFrame, which uses the frame number to find cameras
 * that were not drawn. Buckets, transparent list and batcher are shared between cameras and
 * refilled by each Draw.
 */
using System.Diagnostics;
using Ironline.Engine.Desktop.Diagnostics;
using Ironline.Engine.Desktop.Graphics;
using Ironline.Engine.Desktop.Ui;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Draws what one camera sees: solid meshes that stand still from buffers merged once (<see cref="SolidMeshes"/>), those
/// that move as instances (<see cref="InstancedMeshes"/>) and the few that can be neither (textured, unlit or sheared)
/// merged each frame by <see cref="WorldBatchKey"/>; then transparent meshes, sprites and particle bursts from back to
/// front, merging neighbours that share a key. Round shapes take the detail their size on the screen needs. Meshes are
/// lit per vertex by up to three directional lights plus the first light's ambient term: lighting per pixel costs a
/// software renderer most of its frame for little to see on flat, low-poly shapes.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>
    /// Sorting order outranks distance: items of order 0 at squared distances 4 and 9 and one of
    /// order 1 at 25 are drawn as 9, 4, 25.
    /// </summary>
    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        // List.Sort is not stable, so equal items fall back on the order they were collected in;
        // without this, overlapping items at one distance could swap between frames.
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly GraphicsDevice _device;
    private readonly FrameStats _stats;
    private readonly TextureCache _textures;
    private readonly ShapeAtlas _atlas;
    /// <summary>
    /// Indexed by shape and then by detail, using the enum values themselves as indices.
    /// </summary>
    private readonly PrimitiveMesh[][] _meshes;
    private readonly BasicEffect _lit;
    private readonly BasicEffect _unlit;
    private readonly MeshBatcher _batcher = new();
    private readonly InstancedMeshes _instanced;
    /// <summary>
    /// Maps a key to its place in the bucket list for the current Draw. The list itself only grows:
    /// the first _usedBuckets entries are live and the rest wait to be reused.
    /// </summary>
    private readonly Dictionary<WorldBatchKey, int> _bucketIndex = new();
    private readonly List<Bucket> _buckets = new();
    private readonly List<TransparentItem> _transparent = new();
    /// <summary>
    /// Each camera keeps its own still meshes, because culling and detail depend on the view: in a
    /// shared set, one camera's pass would drop what another had settled.
    /// </summary>
    private readonly Dictionary<Camera, SolidMeshes> _solids = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _goneCameras = new();
    private DetailChooser _detail;
    private int _usedBuckets;
    private int _frame;

    public WorldRenderer(GraphicsDevice device, TextureCache textures, ShapeAtlas atlas, FrameStats stats)
    {
        _stats = stats;
        _device = device;
        _textures = textures;
        _atlas = atlas;
        var types = Enum.GetValues<PrimitiveType>();
        var details = Enum.GetValues<MeshDetail>();
        // Sizing by the number of names and indexing by value needs both enums to run from 0
        // without gaps.
        _meshes = new PrimitiveMesh[types.Length][];
        foreach (var type in types)
        {
            _meshes[(int)type] = new PrimitiveMesh[details.Length];
            foreach (var detail in details) _meshes[(int)type][(int)detail] = PrimitiveMeshes.Build(type, detail);
        }
        // Texture and vertex colour stay enabled even for plain meshes, which get the white
        // texture, so one effect setup serves textured and untextured keys alike.
        _lit = new BasicEffect(device) { LightingEnabled = true, PreferPerPixelLighting = false, TextureEnabled = true, VertexColorEnabled = true, SpecularPower = 24f };
        _unlit = new BasicEffect(device) { LightingEnabled = false, TextureEnabled = true, VertexColorEnabled = true };
        _instanced = new InstancedMeshes(device, _meshes, stats);
    }

    /// <summary>Things drawn by the last <see cref="Draw"/>.</summary>
    public int ObjectsDrawn { get; private set; }

    /// <summary>Starts a frame of camera views.</summary>
    public void BeginFrame()
    {
        // Stamped on each camera's still meshes by Draw and compared in EndFrame, so it has to
        // advance before the frame's first Draw.
        _frame++;
        _instanced.BeginFrame();
    }

    /// <summary>Lets go of what was kept for cameras that drew nothing this frame.</summary>
    public void EndFrame()
    {
        // Cameras to drop are gathered first and removed in a second loop, which keeps the
        // dictionary unchanged while it is being enumerated.
        foreach (var (camera, solids) in _solids)
            if (solids.SeenInFrame != _frame) _goneCameras.Add(camera);
        foreach (var camera in _goneCameras)
        {
            _solids[camera].Dispose();
            _solids.Remove(camera);
        }
        _goneCameras.Clear();
    }

    /// <summary>Draws the camera's view into the current viewport; returns the number of draw calls.</summary>
    /// <param name="windowScale">Window pixels per reference pixel, which sets how much detail a shape needs.</param>
    public int Draw(EngineContext context, Camera camera, float windowScale)
    {
        ObjectsDrawn = 0;
        _detail = DetailChooser.For(camera, windowScale);
        if (!_solids.TryGetValue(camera, out var solids)) _solids.Add(camera, solids = new SolidMeshes());
        solids.SeenInFrame = _frame;
        var view = Colors.ToXna(camera.ViewMatrix);
        var projection = Colors.ToXna(camera.ProjectionMatrix);
        foreach (var effect in (ReadOnlySpan<BasicEffect>)[_lit, _unlit])
        {
            // The batcher has already moved vertices into world space, so any other world matrix
            // here would transform them twice.
            effect.World = Microsoft.Xna.Framework.Matrix.Identity;
            effect.View = view;
            effect.Projection = projection;
        }
        var instanced = _instanced.Effect;
        instanced.World = Microsoft.Xna.Framework.Matrix.Identity;
        instanced.View = view;
        instanced.Projection = projection;
        SetLights(_lit, context.Rendering.Lights);
        SetLights(instanced, context.Rendering.Lights);
        // Fills the buckets, still batches, instances and transparent list; the counts and draws
        // below depend on it having run.
        Collect(context.Rendering, camera, solids);
        ObjectsDrawn += _instanced.Count;
        _stats.InstancedMeshes += _instanced.Count;
        _stats.StillMeshes += solids.StillCount;
        _instanced.Prepare();

        int calls = 0;
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        // Culls counter-clockwise triangles, which keeps the outward faces of the built-in shapes,
        // as they wind clockwise seen from outside.
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.SamplerStates[0] = SamplerState.LinearWrap;
        for (int b = 0; b < _usedBuckets; b++) calls += DrawBucket(_buckets[b]);
        for (int b = 0; b < solids.BatchCount; b++) calls += DrawStill(solids.Batch(b));
        ObjectsDrawn += solids.StillCount;
        // Each instance reads its colour from one palette texel.
        _device.SamplerStates[0] = SamplerState.PointClamp;
        calls += _instanced.Draw();
        // Point sampling was for the palette only; the transparent pass needs filtering and
        // wrapping back.
        _device.SamplerStates[0] = SamplerState.LinearWrap;

        // AlphaBlend expects colours already multiplied by alpha, which is why colours go through
        // Colors.Premultiplied. Depth is read but not written, so opaque meshes hide what lies
        // behind them while transparent items do not cut holes in each other. Culling is off so
        // that flat sprites show from both sides.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        calls += DrawTransparent(camera);
        return calls;
    }

    private static void SetLights(IEffectLights effect, ComponentSet<Light> lights)
    {
        var slots = (ReadOnlySpan<DirectionalLight>)[effect.DirectionalLight0, effect.DirectionalLight1, effect.DirectionalLight2];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            // Slots without a light are switched off, or they would keep shining with values from
            // an earlier Draw. Lights past the third add nothing.
            slot.Enabled = i < lights.Count;
            if (!slot.Enabled) continue;
            var light = lights[i];
            var direction = light.Direction;
            slot.Direction = XnaVector3.Normalize(new XnaVector3(direction.X, direction.Y, direction.Z));
            slot.DiffuseColor = Colors.Rgb(light.Color) * light.Intensity;
            // Highlights get 15% of the light's strength: intensity 2 gives 0.3 times its colour.
            slot.SpecularColor = Colors.Rgb(light.Color) * (0.15f * light.Intensity);
        }
        // Without a light the scene shows its plain colours rather than going black.
        effect.AmbientLightColor = lights.Count > 0 ? Colors.Rgb(lights[0].Ambient) : XnaVector3.One;
    }

    /// <summary>
    /// Sorts what the camera can see into the draw routes, trying the cheapest first: still buffer,
    /// then instance, then a bucket merged again this frame.
    /// </summary>
    private void Collect(RenderRegistry registry, Camera camera, SolidMeshes solids)
    {
        solids.BeginFrame();
        // Only the buckets used by the previous Draw can hold meshes. Clearing the lists rather
        // than dropping them keeps their capacity.
        for (int b = 0; b < _usedBuckets; b++) _buckets[b].Meshes.Clear();
        _usedBuckets = 0;
        _bucketIndex.Clear();
        _transparent.Clear();
        var cameraPosition = camera.Transform.Position;
        int mask = camera.CullingMask;

        foreach (var renderer in registry.Meshes)
        {
            if (!Visible(renderer, mask) || renderer.Material is not { } material) continue;
            var key = KeyOf(material);
            var world = renderer.Transform.LocalToWorld;
            var detail = _detail.Choose(world);
            if (material.Transparent)
            {
                // Transparent meshes skip the still and instanced routes because they must keep
                // their place in the back-to-front order among sprites and bursts.
                _transparent.Add(new TransparentItem(renderer, key, Distance(renderer.Transform, cameraPosition), 0, _transparent.Count, detail));
                continue;
            }
            var colour = Colors.Premultiplied(material.Color);
            // Must be asked for each visible opaque mesh on each Draw, since solids.EndFrame
            // forgets those not noted. It returns false until the look has stayed unchanged for
            // SettleFrames frames, and the mesh goes on to a moving route until then.
            if (solids.DrawnStill(renderer, world, colour, detail, key)) continue;
            var mesh = MeshOf(renderer);
            // Texture and unlit materials are ruled out here; TryAdd can still refuse a mesh,
            // which then falls through to a bucket.
            if (material.Texture == null && !material.Unlit && _instanced.TryAdd(mesh, detail, world, colour, key.Emissive)) continue;
            if (!_bucketIndex.TryGetValue(key, out int index))
            {
                // Takes the next free bucket and makes a new one only when earlier draws never
                // needed this many. A reused bucket still holds its old key, so the key is set
                // each time.
                index = _usedBuckets++;
                if (index == _buckets.Count) _buckets.Add(new Bucket());
                _buckets[index].Key = key;
                _bucketIndex.Add(key, index);
            }
            _buckets[index].Meshes.Add(new MovingMesh(renderer, detail));
            _stats.MergedMeshes++;
        }
        // Runs after the last mesh has been noted and before the batches are drawn, because it
        // removes unseen members and disposes of empty batches, moving others to new indices.
        solids.EndFrame();
        foreach (var sprite in registry.Sprites)
        {
            // The && binds tighter than the ||, so zero alpha skips only sprites without an image.
            if (!Visible(sprite, mask) || sprite.Sprite == null && sprite.Color.A <= 0) continue;
            var texture = sprite.Sprite == null ? _textures.White : _textures.Get(sprite.Sprite.Texture);
            var key = new WorldBatchKey(texture, XnaVector3.Zero, Unlit: true);
            _transparent.Add(new TransparentItem(sprite, key, Distance(sprite.Transform, cameraPosition), sprite.SortingOrder, _transparent.Count, MeshDetail.Full));
        }
        foreach (var burst in registry.Particles)
        {
            if (!Visible(burst, mask) || burst.AliveCount == 0) continue;
            var key = new WorldBatchKey(_atlas.Texture, XnaVector3.Zero, Unlit: true);
            // Bursts sort as order 0: sprites with a negative order are drawn before them and
            // those with a positive order after, whatever the distance.
            _transparent.Add(new TransparentItem(burst, key, Distance(burst.Transform, cameraPosition), 0, _transparent.Count, MeshDetail.Full));
        }
        _transparent.Sort(BackToFront);
    }

    private int DrawBucket(Bucket bucket)
    {
        foreach (var moving in bucket.Meshes) AddMesh(moving.Renderer, moving.Detail);
        return Flush(bucket.Key);
    }

    private int DrawStill(StaticBatch batch)
    {
        if (batch.Count == 0) return 0;
        var effect = Configure(batch.Key);
        // The timed span includes rebuilding the buffer when the batch's members have changed.
        long start = Stopwatch.GetTimestamp();
        int calls = batch.Draw(_device, effect, _meshes);
        _stats.SubmitDone(start);
        return calls;
    }

    /// <summary>
    /// Walks the sorted list and merges only neighbours, since gathering equal keys from further
    /// apart would break the depth order. Keys A, A, B, A therefore make three flushes, not two.
    /// </summary>
    private int DrawTransparent(Camera camera)
    {
        int calls = 0;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var back = -camera.Transform.Forward;
        for (int i = 0; i < _transparent.Count; i++)
        {
            var item = _transparent[i];
            switch (item.Component)
            {
                case MeshRenderer mesh: AddMesh(mesh, item.Detail); break;
                case SpriteRenderer sprite: AddSprite(sprite, right, up, back); break;
                case ParticleBurst burst: AddParticles(burst, right, up, back); break;
            }
            // The batcher holds geometry for one key at a time, so it is flushed before the key
            // changes and after the last item.
            bool last = i + 1 == _transparent.Count || _transparent[i + 1].Key != item.Key;
            if (last) calls += Flush(item.Key);
        }
        return calls;
    }

    private void AddMesh(MeshRenderer renderer, MeshDetail detail)
    {
        var material = renderer.Material;
        var mesh = _meshes[(int)MeshOf(renderer)][(int)detail];
        _batcher.AddMesh(mesh, renderer.Transform.LocalToWorld, Colors.Premultiplied(material.Color));
        ObjectsDrawn++;
    }

    private void AddSprite(SpriteRenderer renderer, Num.Vector3 cameraRight, Num.Vector3 cameraUp, Num.Vector3 towardsCamera)
    {
        var t = renderer.Transform;
        var scale = t.LossyScale;
        Num.Vector3 right, up, normal;
        // A billboard borrows the camera's axes but keeps its own size and scale, so its rotation
        // has no effect. Other sprites lie in their own plane and face against their forward axis,
        // as the built-in quad faces -Z.
        if (renderer.Billboard)
        {
            right = cameraRight * (renderer.Width * scale.X);
            up = cameraUp * (renderer.Height * scale.Y);
            normal = towardsCamera;
        }
        else
        {
            right = t.Right * (renderer.Width * scale.X);
            up = t.Up * (renderer.Height * scale.Y);
            normal = -t.Forward;
        }
        var centre = t.Position;
        var (uvMin, uvMax) = SpriteUv(renderer.Sprite);
        // The axes carry the full size, so half of each reaches an edge: width 2 at scale 3 puts
        // the sides 3 units from the centre.
        _batcher.AddQuad(centre - right * 0.5f + up * 0.5f, centre + right * 0.5f + up * 0.5f, centre - right * 0.5f - up * 0.5f,
            centre + right * 0.5f - up * 0.5f, normal, uvMin, uvMax, Colors.Premultiplied(renderer.Color));
        ObjectsDrawn++;
    }

    private void AddParticles(ParticleBurst burst, Num.Vector3 cameraRight, Num.Vector3 cameraUp, Num.Vector3 towardsCamera)
    {
        // Joins the minimum corner of quarter 0 to the maximum corner of quarter 3, so each
        // particle's quad spans the area between them.
        _atlas.Quarter(0, out float u0, out float v0, out _, out _);
        _atlas.Quarter(3, out _, out _, out float u1, out float v1);
        var uvMin = new XnaVector2(u0, v0);
        var uvMax = new XnaVector2(u1, v1);
        foreach (ref readonly var p in burst.Alive)
        {
            float half = burst.SizeAt(p) * 0.5f;
            var r = cameraRight * half;
            var u = cameraUp * half;
            _batcher.AddQuad(p.Position - r + u, p.Position + r + u, p.Position - r - u, p.Position + r - u, towardsCamera, uvMin, uvMax,
                Colors.Premultiplied(burst.ColorAt(p)));
        }
        // A burst counts as one object however many particles it adds.
        ObjectsDrawn++;
    }

    private (XnaVector2 Min, XnaVector2 Max) SpriteUv(Sprite? sprite)
    {
        // Without a region the sprite covers the whole texture. Otherwise its edges are divided by
        // the texture size to give coordinates as fractions.
        if (sprite?.Region is not { } region) return (XnaVector2.Zero, XnaVector2.One);
        var texture = _textures.Get(sprite.Texture);
        return (new XnaVector2(region.X / texture.Width, region.Y / texture.Height),
            new XnaVector2(region.XMax / texture.Width, region.YMax / texture.Height));
    }

    /// <summary>
    /// Both effects are shared between keys and keep their last values, so this has to run right
    /// before the draw that uses the key.
    /// </summary>
    private BasicEffect Configure(in WorldBatchKey key)
    {
        var effect = key.Unlit ? _unlit : _lit;
        effect.Texture = key.Texture;
        if (!key.Unlit) effect.EmissiveColor = key.Emissive;
        return effect;
    }

    private int Flush(in WorldBatchKey key)
    {
        var effect = Configure(key);
        long start = Stopwatch.GetTimestamp();
        int calls = _batcher.Flush(_device, effect);
        _stats.SubmitDone(start);
        return calls;
    }

    private WorldBatchKey KeyOf(Material material)
    {
        var texture = material.Texture == null ? _textures.White : _textures.Get(material.Texture);
        // Unlit materials get a zero emissive term, as their effect is not given one; two that
        // differ only in emission then share a key and can merge.
        return new WorldBatchKey(texture, material.Unlit ? XnaVector3.Zero : EmissiveTerm(material), material.Unlit);
    }

    /// <summary>
    /// The lit shader multiplies its emissive term by the surface colour, so the term is the emission divided by that
    /// colour (a surface with no red cannot glow red; it glows as close as its colour allows).
    /// </summary>
    private static XnaVector3 EmissiveTerm(Material material)
    {
        var e = material.Emission;
        var c = material.Color;
        if (e.R <= 0 && e.G <= 0 && e.B <= 0) return XnaVector3.Zero;
        return new XnaVector3(Divide(e.R, c.R), Divide(e.G, c.G), Divide(e.B, c.B));

        // Emission 0.5 on colour 0.25 gives 2, which the shader multiplies back to 0.5. The 0.05
        // floor prevents division by zero and the cap bounds the result: emission 2 on colour 0
        // would give 40 and is held to 20.
        static float Divide(float emission, float colour) => Math.Min(emission / Math.Max(colour, 0.05f), 20f);
    }

    /// <summary>
    /// A shape value outside the enum is drawn as the nearest valid shape instead of indexing past
    /// the table.
    /// </summary>
    private PrimitiveType MeshOf(MeshRenderer renderer) => (PrimitiveType)Math.Clamp((int)renderer.Mesh, 0, _meshes.Length - 1);

    /// <summary>
    /// Layers wrap at 32 to fit the mask's bits, so layer 33 tests the same bit as layer 1.
    /// </summary>
    private static bool Visible(Component c, int cullingMask) => (cullingMask & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>
    /// Squared distance sorts in the same order as true distance and saves the square root.
    /// </summary>
    private static float Distance(Transform t, Num.Vector3 cameraPosition) => Num.Vector3.DistanceSquared(t.Position, cameraPosition);

    /// <summary>
    /// Releases the still buffers, the instancer and the two effects, which this class created; the
    /// device, texture cache and atlas were passed in and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var solids in _solids.Values) solids.Dispose();
        _instanced.Dispose();
        _lit.Dispose();
        _unlit.Dispose();
    }

    private sealed class Bucket
    {
        public WorldBatchKey Key;
        public readonly List<MovingMesh> Meshes = new();
    }

    /// <summary>
    /// Carries the detail chosen during collection, so drawing does not have to work it out again.
    /// </summary>
    private readonly record struct MovingMesh(MeshRenderer Renderer, MeshDetail Detail);

    /// <summary>
    /// Distance is squared, and Sequence is the list's length when the item was added, which makes
    /// it unique within one Draw.
    /// </summary>
    private readonly record struct TransparentItem(Component Component, WorldBatchKey Key, float Distance, int SortingOrder, int Sequence, MeshDetail Detail);
}
