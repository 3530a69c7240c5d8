/*
 * Checks that a contact is closed properly when one of its volumes is disabled, deactivated,
 * destroyed or moved away. Most tests start from Scene.Build, which puts a player inside a zone,
 * runs the first physics step and clears the journal, so later lines start at step 2. Both
 * ContactRecorders write into one list, so the assertions cover the order of the messages as well
 * as their content. Changes made between frames are not reported at once: the messages come with a
 * later physics step.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Physics;

/// <summary>What happens to contacts when a volume stops taking part while it touches something.</summary>
public sealed class ContactRuleTests
{
    public enum Leave
    {
        DisableVolume,
        DeactivateObject,
        DeactivateParent,
        Destroy,
    }

    /// <summary>
    /// A zone under a holder and a player standing in it, both at the origin. The holder exists so
    /// that the zone can be deactivated through its parent.
    /// </summary>
    private sealed class Scene
    {
        public HeadlessWorld t = null!;
        public List<string> journal = new();
        public SceneObject holder = null!;
        public SceneObject zone = null!;
        public BoxVolume zoneVolume = null!;
        public SceneObject player = null!;
        public CapsuleVolume playerVolume = null!;

        public static Scene Build(HeadlessWorld t)
        {
            var s = new Scene { t = t };
            s.holder = t.World.CreateObject("holder");
            s.zone = t.World.CreateObject("zone", s.holder.Transform);
            s.zoneVolume = s.zone.AddComponent<BoxVolume>(b => b.Size = new Vector3(3f, 2f, 3f));
            s.zone.AddComponent<ContactRecorder>(r => r.journal = s.journal);
            s.player = t.World.CreateObject("player");
            s.playerVolume = s.player.AddComponent<CapsuleVolume>(c => c.IsMover = true);
            s.player.AddComponent<ContactRecorder>(r => r.journal = s.journal);
            t.Host.FrameTime = 0.02f;
            t.Host.Step();
            Assert.Equal(["zone began:player@1", "player began:zone@1"], s.journal);
            // Only the list is emptied; the step count runs on. Both recorders hold this same
            // list, so it must be cleared and not replaced.
            s.journal.Clear();
            return s;
        }

        public void Apply(Leave leave, SceneObject target)
        {
            // The zone carries a box and the player a capsule, so one of the two lookups finds the
            // volume. The cast gives both sides of "??" a common type.
            var volume = (TriggerVolume?)target.GetComponent<BoxVolume>() ?? target.GetComponent<CapsuleVolume>()!;
            switch (leave)
            {
                case Leave.DisableVolume:
                    volume.Enabled = false;
                    break;
                case Leave.DeactivateObject:
                    target.SetActive(false);
                    break;
                case Leave.DeactivateParent:
                    // Only the zone has a parent here. For the player this case comes to the same
                    // as DeactivateObject, so the theory leaves that pair out.
                    if (target == zone)
                        holder.SetActive(false);
                    else
                        target.SetActive(false);
                    break;
                case Leave.Destroy:
                    target.Destroy();
                    break;
            }
        }
    }

    [Theory]
    [InlineData(Leave.DisableVolume, "zone")]
    [InlineData(Leave.DeactivateObject, "zone")]
    [InlineData(Leave.DeactivateParent, "zone")]
    [InlineData(Leave.Destroy, "zone")]
    [InlineData(Leave.DisableVolume, "player")]
    [InlineData(Leave.DeactivateObject, "player")]
    [InlineData(Leave.Destroy, "player")]
    public void A_volume_that_stops_taking_part_ends_its_contacts_at_the_next_step_on_both_sides(Leave leave, string which)
    {
        using var t = new HeadlessWorld();
        var s = Scene.Build(t);
        var leaving = which == "zone" ? s.zone : s.player;
        var staying = which == "zone" ? s.player : s.zone;

        s.Apply(leave, leaving);
        // Leaving sends nothing by itself; the messages wait for the physics step.
        Assert.Empty(s.journal);
        // The ends are due by step 3. The remaining frames would show a message sent twice or a
        // contact that begins again.
        t.Host.RunFrames(10);

        // The one that stays always hears the end; the one that left hears it too unless it was destroyed. A
        // destroyed object lives to the end of its frame, so its contacts end one step later.
        var expected = new List<string>();
        if (leave != Leave.Destroy)
            expected.Add($"{leaving.Name} ended:{staying.Name}@2");
        // Disabling the zone gives "zone ended:player@2" and then "player ended:zone@2";
        // destroying it gives only "player ended:zone@3".
        expected.Add($"{staying.Name} ended:{leaving.Name}@{(leave == Leave.Destroy ? 3 : 2)}");
        Assert.Equal(expected, s.journal);
        // Checked on the player's volume even when the player is the one that left, so its own
        // count must be cleared too.
        Assert.Equal(0, s.playerVolume.ContactCount);
    }

    [Fact]
    public void A_zone_that_hides_and_shows_again_under_a_standing_player_is_entered_afresh()
    {
        using var t = new HeadlessWorld();
        var s = Scene.Build(t);

        s.zone.SetActive(false);
        t.Host.Step();
        s.zone.SetActive(true);
        // Several frames for a single pair of begins: a player who stays inside must not be
        // announced again.
        t.Host.RunFrames(5);

        Assert.Equal(["zone ended:player@2", "player ended:zone@2", "zone began:player@3", "player began:zone@3"], s.journal);
    }

    [Fact]
    public void An_object_back_in_its_pool_and_out_again_within_one_frame_ends_before_it_begins()
    {
        using var t = new HeadlessWorld();
        var s = Scene.Build(t);
        var elsewhere = t.World.CreateObject("elsewhere");
        // The box reaches 1.5 to either side of x 20, far from the zone at the origin. It has no
        // recorder, so a contact with it appears in the journal from the player's side only.
        elsewhere.Transform.Position = new Vector3(20f, 0f, 0f);
        elsewhere.AddComponent<BoxVolume>(b => b.Size = new Vector3(3f, 2f, 3f));

        // The player's pooled twin: deactivated here and taken out again at once, once in place, once moved.
        s.player.SetActive(false);
        // No step runs between off and on, so at the next step the player looks as if nothing had
        // happened. The contact must still end and begin again, in that order, for a reused object
        // to count as a new visitor.
        s.player.SetActive(true);
        t.Host.Step();
        Assert.Equal(["player ended:zone@2", "zone ended:player@2", "player began:zone@2", "zone began:player@2"], s.journal);

        s.journal.Clear();
        s.player.SetActive(false);
        s.player.Transform.Position = new Vector3(20f, 0f, 0f);
        // The old contact must end although the player is already 20 units away, and the end has
        // to come before the begin at the new place.
        s.player.SetActive(true);
        t.Host.Step();
        Assert.Equal(["player ended:zone@3", "zone ended:player@3", "player began:elsewhere@3"], s.journal);
    }

    [Fact]
    public void A_contact_callback_that_switches_a_zone_off_has_its_end_sent_within_the_same_step()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var first = t.World.CreateObject("first");
        first.AddComponent<BoxVolume>();
        first.AddComponent<ContactRecorder>(r =>
        {
            r.journal = journal;
            // Switches the zone off from inside the delivery of its own begin message, while the
            // player's begin is still to come.
            r.onBegan = _ => first.SetActive(false);
        });
        var player = t.World.CreateObject("player");
        player.AddComponent<SphereVolume>(v => v.IsMover = true);
        player.AddComponent<ContactRecorder>(r => r.journal = journal);

        t.Host.FrameTime = 0.02f;
        t.Host.RunFrames(3);

        // The player still hears its begin before the end, so the messages stay paired, and both
        // ends carry step 1. The two further frames add nothing.
        Assert.Equal(["first began:player@1", "player began:first@1", "first ended:player@1", "player ended:first@1"], journal);
    }

    [Fact]
    public void A_paused_game_sends_no_contacts_until_time_runs_again()
    {
        using var t = new HeadlessWorld();
        var s = Scene.Build(t);
        t.World.Time.TimeScale = 0f;

        s.zone.SetActive(false);
        t.Host.RunFrames(20);
        // At time scale 0 frames run but physics steps do not, so the end stays pending. The step
        // count stands still as well, which is why the messages below carry step 2 after twenty
        // paused frames.
        Assert.Empty(s.journal);

        t.World.Time.TimeScale = 1f;
        t.Host.Step();
        Assert.Equal(["zone ended:player@2", "player ended:zone@2"], s.journal);
    }
}
