/*
 * Checks a camera move played from timed keys. Rig builds a parent object that carries the
 * CameraSequence and a child that carries the camera; the sequence moves the parent and changes
 * the child's field of view. Each test makes a host, calls Play, lets simulated time run and
 * compares both objects with their starting values.
 */
using System.Numerics;

namespace Ironline.Engine.Tests.Animation;

public class CameraSequenceTests
{
    /// <summary>A rig at (0, 10, -20) with a camera of 60°: the sequence rises 10 and widens 10° by 1 s, and is back by 2 s.</summary>
    private static CameraSequence Rig()
    {
        var rig = new GameObject("Rig");
        rig.Transform.LocalPosition = new Vector3(0, 10, -20);
        var camera = new GameObject("Camera", rig.Transform).AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var sequence = rig.AddComponent<CameraSequence>();
        sequence.Camera = camera;
        // Key values are added to the starting pose: height 10 + 10 = 20 and field of view 60 + 10
        // = 70. The second key sets only its time, so its changes are zero and it leads back to
        // the start.
        sequence.Keys = [
            new CameraKey { Time = 1f, Position = new Vector3(0, 10, 0), Rotation = new Vector3(20, 0, 0), FieldOfView = 10f },
            new CameraKey { Time = 2f },
        ];
        return sequence;
    }

    [Theory]
    [InlineData(0.5, 15f, 65f)]
    [InlineData(1.0, 20f, 70f)]
    [InlineData(1.5, 15f, 65f)]
    public void The_camera_eases_through_the_keys_as_changes_from_where_it_started(double seconds, float y, float fieldOfView)
    {
        var host = new HeadlessHost();
        var sequence = Rig();

        sequence.Play();
        // At 0.5 s the move is half done, giving 10 + 5 = 15 and 60 + 5 = 65; at 1.5 s it is half
        // way back, with the same values.
        host.RunFor(seconds);

        Assert.Equal(y, sequence.Transform.LocalPosition.Y, tolerance: 0.05);
        Assert.Equal(fieldOfView, sequence.Camera!.FieldOfView, tolerance: 0.05);
        Assert.True(sequence.IsPlaying);
    }

    [Fact]
    public void A_last_key_of_no_change_brings_the_camera_back_and_ends_the_sequence()
    {
        var host = new HeadlessHost();
        var sequence = Rig();

        sequence.Play();
        // Runs a little past the last key at 2 s, so that the sequence has ended.
        host.RunFor(2.1);

        Assert.False(sequence.IsPlaying);
        Assert.Equal(new Vector3(0, 10, -20), sequence.Transform.LocalPosition);
        // The dot product of two equal unit quaternions is 1, so the difference is zero when the
        // rotation is back at identity.
        Assert.Equal(0f, Quaternion.Dot(Quaternion.Identity, sequence.Transform.LocalRotation) - 1f, tolerance: 0.002);
        Assert.Equal(60f, sequence.Camera!.FieldOfView, tolerance: 0.002);
    }

    [Fact]
    public void Playing_again_mid_way_starts_over_from_the_first_start_and_never_walks_the_camera_away()
    {
        var host = new HeadlessHost();
        var sequence = Rig();

        sequence.Play();
        host.RunFor(1.0);
        // Play is called at the peak. Had it taken that pose as its new start, a further second
        // would give 30 and 80 instead of 20 and 70.
        sequence.Play();
        host.RunFor(1.0);

        Assert.Equal(20f, sequence.Transform.LocalPosition.Y, tolerance: 0.05);
        Assert.Equal(70f, sequence.Camera!.FieldOfView, tolerance: 0.05);
    }

    [Fact]
    public void Stopping_puts_the_camera_back_where_the_sequence_began()
    {
        var host = new HeadlessHost();
        var sequence = Rig();

        sequence.Play();
        host.RunFor(0.7);
        // At 0.7 s the camera is away from its start. No time runs after Stop, so the pose must be
        // restored within the call.
        sequence.Stop();

        Assert.False(sequence.IsPlaying);
        Assert.Equal(new Vector3(0, 10, -20), sequence.Transform.LocalPosition);
        Assert.Equal(60f, sequence.Camera!.FieldOfView, tolerance: 0.002);
    }
}
