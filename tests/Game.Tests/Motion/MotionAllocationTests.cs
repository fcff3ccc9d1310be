using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Content.MotionCourse;

namespace Pemberwick.Game.Tests.Motion;

/// <summary>Warm frames of the bigger moves allocate nothing: standing in a message zone, lying knocked down, riding, walking with footsteps.</summary>
public class MotionAllocationTests
{
    sealed class Unheard : IAudioMixer
    {
        public void Mix(ReadOnlySpan<AudioSource> sources) { }
    }

    /// <summary>
    /// The least allocated over three runs of <paramref name="frames"/>: work of other tests running
    /// alongside can land on this thread now and then, garbage made every frame shows in all three.
    /// </summary>
    static long AllocatedOver(CoursePlayer p, int frames) => Frame.WarmContent.LeastAllocatedOver(() => p.Frames(frames));

    [Fact]
    public void Standing_in_a_message_zone_and_lying_knocked_down_allocate_nothing()
    {
        using var p = new CoursePlayer();
        p.Place(new Vector3(CourseFeatures.MessageX, 0f, CourseFeatures.MessageZ));
        p.Frames(60);
        Assert.True(p.Runtime.FindFirst<GoMessge>()!.MessageUi!.ActiveSelf);
        Assert.Equal(0, AllocatedOver(p, 40));

        p.Ragdoll.TimeToWakeUp = float.PositiveInfinity;
        p.Ragdoll.UnLockSystems();
        p.Place(new Vector3(-6.5f, 0f, 25f));
        p.Frames(5);
        p.Ragdoll.TriggerRagdoll(new Vector3(0f, 0f, 20f), p.Position + Vector3.UnitY);
        p.Frames(240);
        Assert.Equal(GoRagdollController.PlayerState.Ragdoll, p.State);
        Assert.Equal(0, AllocatedOver(p, 40));
    }

    [Fact]
    public void Riding_and_walking_with_footsteps_allocate_nothing()
    {
        using var p = new CoursePlayer();
        // The test host's mixer keeps a list of every sound started; steps would grow it.
        p.Runtime.Module<AudioSystem>().Mixer = new Unheard();
        p.Place(new Vector3(CourseFeatures.ZipX, 0f, CourseFeatures.ZipStartZ));
        p.Frames(20);
        p.Game.TapKey(KeyCode.E);
        p.Frames(30);
        Assert.True(p.Gs.IsZipLine);
        Assert.Equal(0, AllocatedOver(p, 30));

        p.Until(() => !p.Gs.IsZipLine, "the ride never ended", 10);
        // A circle on open ground; the first laps may grow the solver's contact pools (warm-up).
        p.Place(new Vector3(-4f, 0f, 20f));
        p.Game.HoldKey(KeyCode.W);
        p.Game.SetAxis(InputService.MouseX, 0.5f);
        p.Frames(600);
        Assert.Equal(0, AllocatedOver(p, 40));
        Assert.True(p.Controller.GetComponent<FootActions>()!.StepsPlayed > 0);
    }
}
