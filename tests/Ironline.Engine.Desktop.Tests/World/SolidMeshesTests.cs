/*
 * Checks when a mesh is moved into a buffer of still meshes and when it leaves. Every simulated
 * frame goes through BeginFrame, at most one DrawnStill call for the tower, and EndFrame; the
 * tests then read the batch counts. SolidMeshes carries its memory of the tower from frame to
 * frame, so each result depends on the frames before it.
 */
using System.Numerics;
using Ironline.Engine.Desktop.World;

namespace Ironline.Engine.Desktop.Tests.World;

using XnaColor = Microsoft.Xna.Framework.Color;

public class SolidMeshesTests
{
    /// <summary>
    /// The same key goes into every call, so only place, colour and absence differ between frames.
    /// </summary>
    private static readonly WorldBatchKey Key = new(null!, Microsoft.Xna.Framework.Vector3.Zero, Unlit: false);

    private readonly HeadlessHost _host = new();
    private readonly SolidMeshes _solids = new();
    private readonly MeshRenderer _tower;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the GameObject is
    /// made.
    /// </summary>
    public SolidMeshesTests()
    {
        _tower = new GameObject("Tower").AddComponent<MeshRenderer>();
        _tower.Mesh = PrimitiveType.Cylinder;
    }

    /// <summary>One frame in which the tower is seen with the given place and colour; true when it was drawn still.</summary>
    private bool Frame(Vector3 position, XnaColor colour, bool seen = true)
    {
        _solids.BeginFrame();
        // When the tower is not seen, the && skips DrawnStill, so SolidMeshes goes through a frame
        // without hearing of it.
        bool still = seen && _solids.DrawnStill(_tower, Matrix4x4.CreateTranslation(position), colour, MeshDetail.Full, Key);
        _solids.EndFrame();
        return still;
    }

    /// <summary>
    /// Only the last frame's answer is returned; earlier ones are dropped.
    /// </summary>
    private bool Frames(int count, Vector3 position, XnaColor colour)
    {
        bool still = false;
        for (int i = 0; i < count; i++) still = Frame(position, colour);
        return still;
    }

    [Fact]
    public void A_mesh_that_keeps_its_place_joins_a_still_buffer_once_it_has_settled()
    {
        // Frame number SettleFrames still answers false, and the next one is the first drawn
        // still.
        Assert.False(Frames(SolidMeshes.SettleFrames, Vector3.Zero, XnaColor.Red));
        Assert.True(Frame(Vector3.Zero, XnaColor.Red));

        Assert.Equal(1, _solids.BatchCount);
        Assert.Equal(1, _solids.Batch(0).Count);
        Assert.Equal(1, _solids.StillCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Moving_or_changing_colour_takes_it_out_of_the_buffer_until_it_settles_again(bool moves, bool recolours)
    {
        Frames(SolidMeshes.SettleFrames + 1, Vector3.Zero, XnaColor.Red);

        bool still = Frame(moves ? Vector3.UnitX : Vector3.Zero, recolours ? XnaColor.Blue : XnaColor.Red);

        Assert.False(still);
        // The batch is gone by the end of the very frame that brought the change, so the old place
        // or colour is not left in it.
        Assert.Equal(0, _solids.BatchCount);
        Assert.True(Frames(SolidMeshes.SettleFrames + 1, moves ? Vector3.UnitX : Vector3.Zero, recolours ? XnaColor.Blue : XnaColor.Red));
    }

    [Fact]
    public void A_mesh_not_seen_in_a_frame_leaves_the_buffer_and_starts_over_when_it_comes_back()
    {
        Frames(SolidMeshes.SettleFrames + 1, Vector3.Zero, XnaColor.Red);

        Frame(Vector3.Zero, XnaColor.Red, seen: false);

        Assert.Equal(0, _solids.BatchCount);
        // Place and colour are the same as before, so only the missed frame can have reset the
        // count.
        Assert.False(Frame(Vector3.Zero, XnaColor.Red));
    }
}
