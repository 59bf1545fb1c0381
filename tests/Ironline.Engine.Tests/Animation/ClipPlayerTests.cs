/*
 * Checks how ClipPlayer turns keyed curves into transforms over time: wrap modes, cross-fades,
 * return to rest, and reports about unknown clips or parts. Most tests follow one path: build a
 * HeadlessHost, take a fresh player and arm from Rig, start a clip by name, advance time with
 * RunFor, then compare the pose with a value worked out from the keys. The host is built before
 * the objects and is never handed to them, so keep that order. The last test gets its clips from a
 * JSON prefab through AssetFolder instead of from Rig.
 */
using System.Numerics;
using Ironline.Engine.Tests.Assets;

namespace Ironline.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Each key is a Vector4 with the time in seconds in X and the channel's value in Y, Z and W,
    /// so new(1, 1, 4, 0) means (1, 4, 0) at 1 s. An empty path drives the player's own object; any
    /// other path names a child.
    /// </summary>
    private static TransformCurve Curve(string path, TransformChannel channel, params Vector4[] keys) =>
        new() { Path = path, Channel = channel, Keys = keys.ToList() };

    /// <summary>A body with an arm: "raise" lifts the arm over 1 s, "walk" swings the body on a loop, "spin" turns the arm.</summary>
    private static (ClipPlayer Player, Transform Arm) Rig()
    {
        var root = new GameObject("Boss");
        var arm = new GameObject("Arm", root.Transform).Transform;
        // The rest position is not zero, so a check for rest can tell a restored part from one
        // that was merely zeroed. The "raise" keys repeat the x of 1 to leave it unchanged.
        arm.LocalPosition = new Vector3(1, 0, 0);
        var player = root.AddComponent<ClipPlayer>();
        // The expected numbers in the tests come from these keys: "raise" moves y by 4 per second,
        // "walk" moves z by 5 per second over 2 s, "bounce" scales from 1 to 3 in 1 s and "spin"
        // turns 90 degrees in 1 s. Changing a key means working the assertions out again.
        player.Clips = [
            new AnimationClip {
                Name = "raise",
                Curves = [Curve("Arm", TransformChannel.LocalPosition, new(0, 1, 0, 0), new(1, 1, 4, 0))],
            },
            new AnimationClip {
                Name = "walk", WrapMode = ClipWrapMode.Loop, Length = 2,
                Curves = [Curve("", TransformChannel.LocalPosition, new(0, 0, 0, 0), new(2, 0, 0, 10))],
            },
            new AnimationClip {
                Name = "bounce", WrapMode = ClipWrapMode.PingPong,
                Curves = [Curve("", TransformChannel.LocalScale, new(0, 1, 1, 1), new(1, 3, 3, 3))],
            },
            new AnimationClip {
                Name = "spin",
                Curves = [Curve("Arm", TransformChannel.LocalEulerAngles, new(0, 0, 0, 0), new(1, 0, 90, 0))],
            },
        ];
        return (player, arm);
    }

    /// <summary>
    /// Between keys y is 4 times the seconds, so 0.25 s gives 1 and 0.5 s gives 2. At 1.5 s the
    /// clip is past its last key at 1 s: y stays at 4 and IsPlaying has turned false.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1f)]
    [InlineData(0.5, 2f)]
    [InlineData(1.5, 4f)]
    public void A_clip_moves_its_part_straight_between_keys_and_holds_the_last_one(double seconds, float armY)
    {
        var host = new HeadlessHost();
        var (player, arm) = Rig();

        player.Play("raise");
        host.RunFor(seconds);

        Assert.Equal(armY, arm.LocalPosition.Y, tolerance: 0.01);
        Assert.Equal(seconds < 1, player.IsPlaying);
    }

    /// <summary>
    /// The clip is 2 s long, so 2.5 s is 0.5 s into the second round (z 2.5) and 5.0 s is 1 s into
    /// the third (z 5). Holding the last key would give 10 in both cases.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2.5f)]
    [InlineData(5.0, 5f)]
    public void A_looping_clip_starts_over_and_keeps_playing(double seconds, float z)
    {
        var host = new HeadlessHost();
        var (player, _) = Rig();

        player.Play("walk");
        host.RunFor(seconds);

        Assert.Equal(z, player.Transform.LocalPosition.Z, tolerance: 0.01);
        Assert.True(player.IsPlayingClip("walk"));
    }

    [Fact]
    public void A_ping_pong_clip_plays_back_after_reaching_its_end()
    {
        var host = new HeadlessHost();
        var (player, _) = Rig();

        // At 1.5 s the clip is 0.5 s into its way back from 3 to 1, which gives 2. A looping clip
        // would also show 2 here, while one that holds its end would show 3.
        player.Play("bounce");
        host.RunFor(1.5);

        Assert.Equal(2f, player.Transform.LocalScale.X, tolerance: 0.01);
    }

    [Fact]
    public void A_rotation_curve_turns_the_part_by_its_euler_keys()
    {
        var host = new HeadlessHost();
        var (player, arm) = Rig();

        player.Play("spin");
        host.RunFor(0.5);

        Assert.Equal(45f, arm.LocalEulerAngles.Y, tolerance: 0.05);
    }

    /// <summary>
    /// The fade starts from a clip that has already ended, so the pose being blended out is the
    /// held one, with the arm at y 4. "walk" has no curve for the arm, which therefore has to blend
    /// towards its rest position.
    /// </summary>
    [Fact]
    public void A_cross_fade_blends_from_the_held_pose_into_the_new_clip_and_brings_parts_it_leaves_back_to_rest()
    {
        var host = new HeadlessHost();
        var (player, arm) = Rig();
        player.Play("raise");
        host.RunFor(1.0);
        Assert.Equal(4f, arm.LocalPosition.Y, tolerance: 0.01);

        player.CrossFade("walk", 1f);
        host.RunFor(0.5);
        // Halfway: the arm is half way back to rest (y 0) and the body half way from 0 to walk's z at 0.5 s (2.5).
        Assert.Equal(2f, arm.LocalPosition.Y, tolerance: 0.05);
        Assert.Equal(1.25f, player.Transform.LocalPosition.Z, tolerance: 0.05);
        Assert.True(player.IsFading);

        // 1.1 s have now passed since the fade began, so the 1 s fade is over and "walk" alone
        // sets z: 1.1 times 5 is 5.5. The new clip's time runs from the start of the fade, not
        // from its end.
        host.RunFor(0.6);
        Assert.Equal(0f, arm.LocalPosition.Y, tolerance: 0.002);
        // Compared without tolerance: once the fade is over the arm must hold its exact rest
        // position, not a blend that only comes close.
        Assert.Equal(new Vector3(1, 0, 0), arm.LocalPosition);
        Assert.Equal(5.5f, player.Transform.LocalPosition.Z, tolerance: 0.05);
        Assert.False(player.IsFading);
        Assert.True(player.IsPlayingClip("walk"));
    }

    [Fact]
    public void Fading_to_the_clip_already_playing_does_not_restart_it()
    {
        var host = new HeadlessHost();
        var (player, _) = Rig();
        player.Play("walk");
        host.RunFor(1.0);

        player.CrossFade("walk", 0.5f);
        host.RunFor(0.25);

        // 1.25 s of unbroken play at 5 per second gives 6.25. A restart would be halfway through
        // its fade here, between z 5 and z 1.25, and so near 3.1.
        Assert.Equal(1.25f * 5f, player.Transform.LocalPosition.Z, tolerance: 0.05);
        Assert.False(player.IsFading);
    }

    [Fact]
    public void Resetting_to_rest_puts_every_moved_part_back_whichever_clip_moved_it()
    {
        var host = new HeadlessHost();
        var (player, arm) = Rig();
        player.Play("raise");
        host.RunFor(0.5);
        // The switch happens while the arm is raised to y 2, and "walk" does not drive the arm.
        // The reset must therefore cover parts moved by an earlier clip as well as those of the
        // current one.
        player.Play("walk");
        host.RunFor(0.5);

        player.ResetToRest();
        // Time runs on after the reset to show that no clip writes its pose over the rest values
        // again.
        host.RunFor(0.2);

        Assert.Equal(new Vector3(1, 0, 0), arm.LocalPosition);
        Assert.Equal(Vector3.Zero, player.Transform.LocalPosition);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_its_name_and_the_playing_one_goes_on()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        Log.SetThreadSink((_, message) => lines.Add(message));
        try
        {
            var (player, _) = Rig();
            player.Play("walk");

            Assert.False(player.CrossFade("dance", 0.5f));
            host.RunFor(0.5);

            Assert.True(player.IsPlayingClip("walk"));
            Assert.Contains(lines, l => l.Contains("'dance'"));
        }
        finally
        {
            // The sink outlives the test unless it is cleared, and later messages would then go
            // into this test's list; the finally block clears it even when an assertion fails.
            Log.SetThreadSink(null);
        }
    }

    [Fact]
    public void A_curve_on_a_missing_part_is_reported_and_the_rest_of_the_clip_plays()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        Log.SetThreadSink((_, message) => lines.Add(message));
        try
        {
            var root = new GameObject("Boss");
            var player = root.AddComponent<ClipPlayer>();
            // "Tail" does not exist under the root, and its curve comes first, so the player must
            // get past it to reach the body curve. That one runs from y -8 to 0 in 1 s, which
            // gives -4 at 0.5 s.
            player.Clips = [new AnimationClip {
                Name = "climb",
                Curves = [
                    Curve("Tail", TransformChannel.LocalPosition, new(0, 0, 0, 0), new(1, 0, 5, 0)),
                    Curve("", TransformChannel.LocalPosition, new(0, 0, -8, 0), new(1, 0, 0, 0)),
                ],
            }];

            player.Play("climb");
            host.RunFor(0.5);

            Assert.Equal(-4f, root.Transform.LocalPosition.Y, tolerance: 0.05);
            Assert.Contains(lines, l => l.Contains("'Tail'"));
        }
        finally
        {
            Log.SetThreadSink(null);
        }
    }

    [Fact]
    public void Clips_written_in_a_prefab_document_play_on_enable()
    {
        using var folder = new AssetFolder();
        folder.Json("Boss.json", """
            { 'components': [ { 'type': 'ClipPlayer', 'fields': {
                'playOnEnable': 'climb',
                'clips': [ { 'name': 'climb', 'curves': [
                    { 'path': 'Body', 'channel': 'LocalPosition', 'smooth': true, 'keys': [[0, 0, -10, 0], [2, 0, 0, 0]] } ] } ] } } ],
              'children': [ { 'name': 'Body' } ] }
            """);

        var boss = folder.Assets.LoadPrefab("Boss")!.Instantiate();
        folder.Host.RunFor(1.0);

        // Comparing the joined messages, not a count, makes a failing run print what was wrong
        // with the document.
        Assert.Equal("", folder.FailureText);
        // Eased: half of the time is half of the way.
        Assert.Equal(-5f, boss.Transform.Find("Body")!.LocalPosition.Y, tolerance: 0.05);
        // Nothing here calls Play: the clip runs because the document's 'playOnEnable' names it.
        Assert.True(boss.GetComponent<ClipPlayer>()!.IsPlayingClip("climb"));
    }
}
