/*
 * Tests skeleton animation from the JSON text to the posed bones. SkeletonJson.Read builds the
 * shared data, an AnimationState advances time on numbered tracks in Update, and Apply writes the
 * resulting pose to a Skeleton. Update alone therefore changes no bone, while events and
 * completions are raised without Apply. The later tests cover writing the data back, copying a
 * skeleton with its scene object, and refusing faulty files.
 */
using Engine.Rendering;
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public sealed class AnimationStateTests
{
    /// <summary>
    /// One frame at 30 per second, so 15 calls of Update advance 0.5 s.
    /// </summary>
    private const float Frame = 1f / 30f;

    // A root with an arm; "swing" turns the arm 90° over 1 s and fires "hit" at 0.5 s; "fade" clears the body slot.
    private const string Json = """
    {
      "name": "unit", "atlas": "unit_atlas",
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10, "rotation": 0 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body", "color": "ffffffff", "dark": "202020ff" },
                 { "name": "arm", "bone": "arm", "attachment": "arm" } ],
      "attachments": { "body": { "body": { "width": 20, "height": 40 } }, "arm": { "arm": { "region": "arm_a", "width": 8, "height": 4 } } },
      "events": { "hit": { "int": 3 } },
      "animations": {
        "swing": {
          "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } },
          "events": [ { "time": 0.5, "name": "hit" } ]
        },
        "fade": {
          "slots": { "body": { "color": [ { "time": 0, "color": "ffffffff" }, { "time": 0.5, "color": "ffffff00" } ],
                               "attachment": [ { "time": 0.5, "name": null } ] } }
        }
      }
    }
    """;

    /// <summary>
    /// Only the data is shared by the skeletons and states within a test; each of those keeps its
    /// own pose and time.
    /// </summary>
    private readonly SkeletonData _data = SkeletonJson.Read(Json, "unit");

    [Fact]
    public void Looping_animation_completes_once_per_loop_also_when_a_frame_spans_several_loops()
    {
        var state = new AnimationState(_data);
        var entry = state.SetAnimation(0, "swing", loop: true);
        int completions = 0, hits = 0;
        // Subscribing after SetAnimation loses nothing, because callbacks come from Update.
        entry.Completed += _ => completions++;
        entry.Event += (_, e) => hits += e.Int;

        for (int i = 0; i < 46; i++) state.Update(Frame); // 1.53 s
        // One loop end, at 1 s, and two hits, at 0.5 s and 1.5 s. Each hit adds the event's int of
        // 3, which makes 6.
        Assert.Equal((1, 2 * 3), (completions, hits));

        state.Update(3f); // on to 4.53 s in one frame: three loop ends, three hits
        // Both numbers are running totals: loop ends at 1, 2, 3 and 4 s, and hits at 0.5, 1.5,
        // 2.5, 3.5 and 4.5 s, so 5 times 3.
        Assert.Equal((4, 5 * 3), (completions, hits));
    }

    [Fact]
    public void Time_scale_zero_freezes_pose_events_and_completion()
    {
        var state = new AnimationState(_data);
        var skeleton = new Skeleton(_data);
        var entry = state.SetAnimation(0, "swing", loop: false);
        int callbacks = 0;
        entry.Completed += _ => callbacks++;
        entry.Event += (_, _) => callbacks++;
        // 12 frames are 0.4 s. The arm is then at 0.4 * 90 = 36 degrees, and the hit at 0.5 s has
        // not fired yet.
        for (int i = 0; i < 12; i++) state.Update(Frame);
        state.Apply(skeleton);
        float frozen = skeleton.FindBone("arm")!.Rotation;

        state.TimeScale = 0f;
        // At normal speed these 3 s would pass both the hit and the end of the animation, so any
        // leak of time would raise a callback.
        for (int i = 0; i < 90; i++) state.Update(Frame);
        state.Apply(skeleton);

        Assert.Equal(36f, frozen, 3);
        Assert.Equal(frozen, skeleton.FindBone("arm")!.Rotation);
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void Queued_animation_follows_a_single_run_and_mixes_in()
    {
        var state = new AnimationState(_data) { DefaultMix = 0.2f };
        var skeleton = new Skeleton(_data);
        var first = state.SetAnimation(0, "swing", loop: false);
        // Queued behind a run that does not loop, so it starts when the swing ends at 1 s and
        // mixes in over the default 0.2 s.
        var next = state.AddAnimation(0, "fade", loop: false);
        bool firstEnded = false;
        first.Ended += _ => firstEnded = true;

        for (int i = 0; i < 33; i++) state.Update(Frame); // 1.1 s: 0.1 s into the mix
        state.Apply(skeleton);

        Assert.True(firstEnded);
        Assert.Same(next, state.GetCurrent(0));
        Assert.Equal(90f, skeleton.FindBone("arm")!.Rotation, 3); // the swing's end pose still shows while mixing
        // After 0.1 s the fade's own alpha is 1 - 0.1 / 0.5 = 0.8. Mixed in by half over the setup
        // alpha of 1 it gives about 0.9, and the range leaves room around that.
        Assert.InRange(skeleton.FindSlot("body")!.Color.A, 0.5f, 0.95f);

        // This brings the total to 1.6 s, 0.6 s into the fade: the mix is over and the key that
        // clears the attachment at 0.5 s has passed.
        for (int i = 0; i < 15; i++) state.Update(Frame);
        state.Apply(skeleton);
        // The fade has no keys for the arm, so once the swing is mixed out the bone returns to its
        // setup rotation.
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);
        Assert.Null(skeleton.FindSlot("body")!.Attachment);
    }

    [Fact]
    public void Mix_time_set_on_the_returned_entry_blends_from_the_animation_it_replaced()
    {
        var state = new AnimationState(_data);
        var skeleton = new Skeleton(_data);
        state.SetAnimation(0, "swing", loop: false);
        for (int i = 0; i < 15; i++) state.Update(Frame); // 0.5 s: the arm is at 45°

        // The mix time is set after SetAnimation has returned, so the state must still hold the
        // replaced entry and read MixDuration later, when it updates or applies.
        state.SetAnimation(0, "fade", loop: false).MixDuration = 0.2f;
        for (int i = 0; i < 3; i++) state.Update(Frame);
        state.Apply(skeleton);
        // The replaced swing is held at the moment it was replaced. Had it run on for these 0.1 s,
        // the arm would be at 54 degrees.
        Assert.Equal(45f, skeleton.FindBone("arm")!.Rotation, 3);

        // Seven frames in all are about 0.23 s, just past the mix of 0.2 s.
        for (int i = 0; i < 4; i++) state.Update(Frame);
        state.Apply(skeleton);
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void Reads_setup_pose_attachments_two_colour_tint_and_mirror()
    {
        var skeleton = new Skeleton(_data);
        var arm = skeleton.FindSlot("arm")!;

        // The attachment is called "arm" but names its own region, and that region has to win over
        // the attachment's name.
        Assert.Equal("arm_a", arm.Attachment!.Region);
        Assert.Equal(new Color(0x20 / 255f, 0x20 / 255f, 0x20 / 255f, 1f), skeleton.FindSlot("body")!.Dark);
        Assert.Equal(10f, skeleton.FindBone("arm")!.WorldPosition.X);
        skeleton.FlipX = true;
        // The world position is computed here from the flip, so setting FlipX must be followed by
        // this call before it is read.
        skeleton.UpdateWorldTransform();
        // The arm sits 10 to the right of a root at zero, so mirroring changes only the sign.
        Assert.Equal(-10f, skeleton.FindBone("arm")!.WorldPosition.X);
    }

    [Fact]
    public void Written_file_reads_back_to_the_same_skeleton()
    {
        string written = SkeletonJsonWriter.Write(_data);
        var again = SkeletonJson.Read(written, "unit");

        // Compares two written texts and not the text at the top, whose layout and left-out
        // defaults the writer need not reproduce.
        Assert.Equal(written, SkeletonJsonWriter.Write(again));
        var (a, b) = (new Skeleton(_data), new Skeleton(again));
        // Each skeleton is driven by a state built from its own data, so a value lost in writing
        // shows up as a different pose. At 0.4 s the arm is at 36 degrees and the fade is still
        // running, which avoids comparing mere setup values.
        foreach (var (data, skeleton) in new[] { (_data, a), (again, b) })
        {
            var state = new AnimationState(data);
            state.SetAnimation(0, "swing", loop: true);
            state.SetAnimation(1, "fade", loop: false);
            state.Update(0.4f);
            state.Apply(skeleton);
        }
        Assert.Equal(a.FindBone("arm")!.Rotation, b.FindBone("arm")!.Rotation);
        Assert.Equal(a.FindSlot("body")!.Color, b.FindSlot("body")!.Color);
        Assert.Equal(a.FindSlot("body")!.Dark, b.FindSlot("body")!.Dark);
        Assert.Equal(("arm_a", 3), (b.FindSlot("arm")!.Attachment!.Region, again.Events["hit"].Int));
    }

    [Fact]
    public void A_skeleton_copied_with_its_object_poses_on_its_own()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("unit");
        var source = obj.AddComponent<SkeletonAnimation>();
        source.Data = _data;
        // Data is set before the copy is made, so the copy gets its data from the source but must
        // have a skeleton and a state of its own.
        var copy = SceneObject.Instantiate(obj).GetComponent<SkeletonAnimation>()!;

        copy.SetAnimation("swing", loop: false);
        copy.Advance(0.5f);

        Assert.NotSame(source.Skeleton, copy.Skeleton);
        // Advance moves time and poses the copy in one call: 0.5 s of the swing is 45 degrees.
        Assert.Equal(45f, copy.Skeleton!.FindBone("arm")!.Rotation, 3);
        Assert.Equal(0f, source.Skeleton!.FindBone("arm")!.Rotation, 3);
        // Starting an animation on the copy must leave the source's track 0 empty.
        Assert.Null(source.State!.GetCurrent(0));
    }

    /// <summary>
    /// Each row has one fault, paired with the part of the message that identifies it. The last row
    /// is cut off in the middle and never gets as far as the checks on bones.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [] }""", "no bones")]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "b" } ] }""", "parent 'b'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "x" } ] }""", "unknown bone 'x'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "m": { "events": [ { "name": "boom" } ] } } }""", "unknown event 'boom'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "color": "red" } ] }""", "colour 'red'")]
    [InlineData("""{ "bones": [ """, "not valid JSON")]
    public void Bad_files_are_refused_with_a_message_that_names_the_fault(string json, string expected)
    {
        // Assert.Throws wants exactly FormatException, so an error from the JSON parser has to
        // arrive as that type too. The second argument is the name that the message must repeat.
        var error = Assert.Throws<FormatException>(() => SkeletonJson.Read(json, "broken"));

        Assert.Contains(expected, error.Message);
        Assert.Contains("broken", error.Message);
    }
}
