/*
 * Draws a frame in two stages: the cameras are rendered one after another, then labels, canvases
 * and the debug overlay are queued into a single quad batch and flushed on top. The constructor
 * builds the atlas, textures and fonts that the world, text and UI renderers draw from, so they
 * live as long as the renderer does. Draw moves the device's viewport, scissor and render states
 * along as it goes, which makes its order matter. Costs add up in the shared FrameStats until its
 * next BeginFrame.
 */
using System.Diagnostics;
using Ironline.Engine.Desktop.Diagnostics;
using Ironline.Engine.Desktop.Typesetting;
using Ironline.Engine.Desktop.Ui;
using Ironline.Engine.Desktop.Window;
using Ironline.Engine.Desktop.World;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Ironline.Engine.Desktop.Graphics;

/// <summary>
/// Draws one engine frame into the back buffer: each camera's view in depth order, then world labels, the canvases and
/// the debug overlay as one reordered UI batch in screen pixels.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>
    /// Lower depth sorts first, so a camera at depth 1 paints over one at depth 0.
    /// </summary>
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly GraphicsDevice _device;
    private readonly ShapeAtlas _atlas;
    private readonly QuadBatch _batch = new();
    private readonly UiPainter _painter;
    private readonly TextPainter _text;
    private readonly WorldRenderer _world;
    private readonly WorldTextPainter _worldText = new();
    private readonly UiRenderer _ui;
    private readonly BasicEffect _uiEffect;
    /// <summary>
    /// Without culling, a quad shows whichever way its corners wind.
    /// </summary>
    private readonly RasterizerState _uiRasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    // OpenGL clears the whole target whatever the viewport; only the scissor test keeps a camera's clear in its rectangle.
    private readonly RasterizerState _clearRasterizer = new() { ScissorTestEnable = true };
    /// <summary>
    /// Screen size the projection was last built for; starting at zero makes the first real size
    /// build it.
    /// </summary>
    private int _projectedWidth;
    private int _projectedHeight;
    private readonly List<Camera> _cameras = new();

    public FrameRenderer(EngineContext context, GraphicsDevice device, Func<string, Stream?> openAsset,
        IReadOnlyDictionary<string, GeneratedTexture> generatedTextures, FrameStats stats)
    {
        _device = device;
        Stats = stats;
        _atlas = new ShapeAtlas(device);
        Textures = new TextureCache(device, openAsset, generatedTextures);
        Fonts = new FontLibrary(_atlas.Texture, _atlas.Reserved, openAsset);
        _painter = new UiPainter(_batch, _atlas);
        _text = new TextPainter(device, _painter);
        _world = new WorldRenderer(device, Textures, _atlas, Stats);
        _ui = new UiRenderer(_painter, _text, Textures, Fonts);
        // Layout measures text with the same fonts that draw it, so measured and drawn sizes
        // agree.
        context.UI.TextMeasurer = new FontTextMeasurer(Fonts);
        _uiEffect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
        };
    }

    public TextureCache Textures { get; }
    public FontLibrary Fonts { get; }
    public FrameStats Stats { get; }
    public DebugOverlay Overlay { get; } = new();

    public void Draw(EngineContext context, in WindowFit fit, double deltaSeconds)
    {
        // The clear timings fall inside this span because FrameStats subtracts submission from
        // rendering: 5 ms rendered with 2 ms submitted reads as 3 ms of preparing.
        long start = Stopwatch.GetTimestamp();
        var full = new Viewport(0, 0, _device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);
        _device.Viewport = full;
        long clear = Stopwatch.GetTimestamp();
        // Whatever no camera covers stays black.
        _device.Clear(XnaColor.Black);
        Stats.SubmitDone(clear);
        Project(fit);

        SortCameras(context.Rendering.Cameras);
        _world.BeginFrame();
        foreach (var camera in _cameras) DrawCamera(context, camera, fit);
        _world.EndFrame();

        // The labels, canvases and overlay all write to this batch through the painter, so it must
        // be emptied before the first of them and flushed after the last.
        _batch.Clear();
        Stats.Objects += _worldText.Draw(context.Rendering, _cameras, _text, _painter, Fonts.Default, fit.Scale);
        Stats.Objects += _ui.Draw(context, fit.Scale);
        // Shows the previous frame's counts, since this frame's UI has not been flushed yet.
        Overlay.Draw(Stats, deltaSeconds, _painter, _text, Fonts.Default, fit.Scale);

        // The last camera left its own viewport and states behind; the UI needs the whole fitted
        // area, premultiplied blending and no depth test, or world depth could hide it.
        _device.Viewport = new Viewport(fit.Viewport);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _uiRasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        Stats.UiDrawCalls += _batch.Flush(_device, _uiEffect, fit, Stats);
        // Widened again so that a scissor test still switched on cannot confine the next frame's
        // opening clear.
        _device.ScissorRectangle = full.Bounds;
        Stats.RenderDone(start);
    }

    private void DrawCamera(EngineContext context, Camera camera, in WindowFit fit)
    {
        var area = fit.ScreenToWindow(camera.PixelRect);
        if (area.Width <= 0 || area.Height <= 0) return;
        _device.Viewport = new Viewport(area) { MinDepth = 0, MaxDepth = 1 };
        _device.RasterizerState = _clearRasterizer;
        _device.ScissorRectangle = area;
        long clear = Stopwatch.GetTimestamp();
        // A depth-only clear keeps the colours of earlier cameras and draws over them; any other
        // mode outside these cases clears nothing.
        switch (camera.Clear)
        {
            case CameraClear.SolidColor:
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Colors.Straight(camera.Background with { A = 1 }), 1f, 0);
                break;
            case CameraClear.Depth:
                _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1f, 0);
                break;
        }
        Stats.SubmitDone(clear);
        _device.ScissorRectangle = fit.Viewport;
        Stats.WorldDrawCalls += _world.Draw(context, camera, fit.Scale);
        Stats.Objects += _world.ObjectsDrawn;
    }

    /// <summary>The UI batch draws in screen pixels, whose extent follows the window's shape.</summary>
    private void Project(in WindowFit fit)
    {
        if (fit.ScreenWidth == _projectedWidth && fit.ScreenHeight == _projectedHeight) return;
        _projectedWidth = fit.ScreenWidth;
        _projectedHeight = fit.ScreenHeight;
        // Bottom is the height and top is 0, so y grows downwards: on a 1080×1920 screen, (0, 0)
        // is the top left corner and (1080, 1920) the bottom right.
        _uiEffect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, _projectedWidth, _projectedHeight, 0, 0, 1);
    }

    private void SortCameras(ComponentSet<Camera> cameras)
    {
        // Copied into a reused list, so sorting leaves the engine's own set alone; the world
        // labels read this list later in the frame.
        _cameras.Clear();
        foreach (var camera in cameras) _cameras.Add(camera);
        _cameras.Sort(ByDepth);
    }

    public void Dispose()
    {
        // Users go before what they draw from: the world renderer before the textures, and the
        // fonts before the atlas whose texture they were given.
        _world.Dispose();
        _uiEffect.Dispose();
        _uiRasterizer.Dispose();
        _clearRasterizer.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
        _atlas.Dispose();
    }
}
