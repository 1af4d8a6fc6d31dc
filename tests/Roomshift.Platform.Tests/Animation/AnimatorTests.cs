/*
 * Drives an Animator through a small monster state machine and checks which state it reaches and
 * where the leaf ends up. Each state's clip puts the leaf at an x of its own (Idle 0, Run 1,
 * Sprint 2, Attack from 5 to 6), so the position tells which state is posing it. MonsterController
 * builds the graph, and Monster puts it on a door and steps one frame so that Idle is current
 * before a test acts. Tests then set parameters and step frames of 0.02 s to let the transitions
 * run.
 */
namespace Roomshift.Platform.Tests.Animation;

/// <summary>A monster's controller: idle, run, attack, with triggers, a bool, a float and exit times.</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// Builds a new controller on each call, so a test may add states or change transitions without
    /// touching another test. Idle is added first and is the state the tests expect to start in.
    /// Attack can be entered from any state and leaves by its exit time of 1, the end of its 0.5 s
    /// clip. Sprint is reached only through Run.
    /// </summary>
    private static AnimatorController MonsterController()
    {
        var c = new AnimatorController("Monster");
        c.AddTrigger("Reset").AddTrigger("Attack").AddBool("Moving").AddFloat("Speed");
        c.AddState("Idle", AnimationFixture.Slide("Idle", 0f, 0f, 1f, AnimationWrap.Loop));
        c.AddState("Run", AnimationFixture.Slide("Run", 1f, 1f, 1f, AnimationWrap.Loop));
        c.AddState("Sprint", AnimationFixture.Slide("Sprint", 2f, 2f, 1f, AnimationWrap.Loop));
        c.AddState("Attack", AnimationFixture.Slide("Attack", 5f, 6f, 0.5f));
        c.AddAnyStateTransition("Attack").When("Attack");
        c.AddAnyStateTransition("Idle").When("Reset");
        c.AddTransition("Attack", "Idle").WithExitTime(1f);
        c.AddTransition("Idle", "Run").When("Moving");
        c.AddTransition("Run", "Idle").When("Moving", AnimatorConditionMode.IfNot);
        c.AddTransition("Run", "Sprint").When("Moving").When("Speed", AnimatorConditionMode.Greater, 0.5f);
        return c;
    }

    private static (Animator Animator, Transform Leaf) Monster(Engine engine)
    {
        var (animator, leaf) = AnimationFixture.Door<Animator>(engine);
        animator.Controller = MonsterController();
        // Lets the animator enter its default state; without this frame a test would set
        // parameters before Idle was running.
        engine.StepFrame();
        return (animator, leaf);
    }

    [Fact]
    public void Starts_in_the_default_state()
    {
        using var engine = new Engine();
        var (animator, leaf) = Monster(engine);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, leaf.LocalPosition.X, 5);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_used_up()
    {
        using var engine = new Engine();
        var (animator, leaf) = Monster(engine);

        animator.SetTrigger("Attack");
        Assert.True(animator.IsTriggerSet("Attack"));
        engine.StepFrame();

        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Attack"));
        // Attack moves 2 units per second, so one frame adds at most 0.04 to its starting x of 5.
        Assert.InRange(leaf.LocalPosition.X, 5f, 5.1f);

        // The attack plays to its end and the exit time brings it back to idle, not into a second attack.
        engine.StepSeconds(0.6f);
        // 0.6 s outlasts the 0.5 s attack. A trigger still set would have started it again through
        // the any-state transition.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, leaf.LocalPosition.X, 5);
    }

    [Fact]
    public void Reset_from_any_state_interrupts_the_attack()
    {
        using var engine = new Engine();
        var (animator, _) = Monster(engine);
        animator.SetTrigger("Attack");
        // Three frames are 0.06 s, well short of the attack's end, so only Reset can account for
        // the return to Idle.
        engine.StepFrame(3);

        animator.SetTrigger("Reset");
        engine.StepFrame();

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_where_no_transition_uses_it_waits_until_one_does()
    {
        using var engine = new Engine();
        var (animator, _) = Monster(engine);
        animator.Controller!.AddTrigger("Roar");
        // Run is the only state with a transition on Roar, so the trigger has no use while the
        // animator is in Idle.
        animator.Controller.AddTransition("Run", "Attack").When("Roar");
        engine.StepFrame();

        animator.SetTrigger("Roar");
        engine.StepFrame(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Roar"));

        animator.SetBool("Moving", true);
        // Two frames leave room for Idle to Run and then Run to Attack on the waiting trigger. The
        // attack lasts 25 frames, so it is still current when checked.
        engine.StepFrame(2);
        Assert.Equal("Attack", animator.CurrentStateName);
    }

    /// <summary>
    /// A speed of exactly 0.5 stays in Run because Greater is strict. With Moving false the speed
    /// does not matter, since Sprint can be reached only from Run.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, "Run")]
    [InlineData(true, 0.5f, "Run")]
    [InlineData(true, 0.8f, "Sprint")]
    [InlineData(false, 0.8f, "Idle")]
    public void Bool_and_float_conditions_choose_the_state(bool moving, float speed, string expected)
    {
        using var engine = new Engine();
        var (animator, _) = Monster(engine);

        animator.SetBool("Moving", moving);
        animator.SetFloat("Speed", speed);
        // Enough frames for two transitions in a row, Idle to Run and Run to Sprint.
        engine.StepFrame(3);

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(moving, animator.GetBool("Moving"));
        Assert.Equal(speed, animator.GetFloat("Speed"));
    }

    [Fact]
    public void Play_switches_to_a_state_by_name_at_a_given_point()
    {
        using var engine = new Engine();
        var (animator, leaf) = Monster(engine);

        Assert.True(animator.Play("Attack", 0.5f));

        Assert.Equal("Attack", animator.CurrentStateName);
        // The start point is a fraction of the clip, not seconds: half of the way from 5 to 6 is
        // 5.5, while 0.5 s would be the clip's end at 6. No frame is stepped in between, so Play
        // itself must pose the leaf.
        Assert.Equal(5.5f, leaf.LocalPosition.X, 3);
    }

    [Fact]
    public void A_transition_with_a_duration_cross_fades()
    {
        using var engine = new Engine();
        var (animator, leaf) = Monster(engine);
        // Single needs exactly one transition whose source is Idle; a second one added to
        // MonsterController would make it throw.
        animator.Controller!.Transitions.Single(t => t.Source == "Idle").Duration = 0.4f;
        engine.StepFrame();

        animator.SetBool("Moving", true);
        engine.StepFrame(10); // halfway

        Assert.True(animator.IsInTransition);
        Assert.Equal("Run", animator.NextStateName);
        // Idle holds 0 and Run holds 1, so x equals the weight of Run, about 0.5 after 0.2 s of
        // the 0.4 s fade.
        Assert.InRange(leaf.LocalPosition.X, 0.4f, 0.6f);

        engine.StepFrame(15);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(1f, leaf.LocalPosition.X, 4);
    }

    [Fact]
    public void An_exit_time_below_one_recurs_on_each_pass_of_a_looping_state()
    {
        using var engine = new Engine();
        var (animator, _) = Monster(engine);
        animator.Controller!.AddBool("Tired");
        animator.Controller.AddState("Rest");
        // Needs both the condition and the 0.75 mark. The first pass goes by that mark with Tired
        // unset, so the transition must wait for the mark of a later pass.
        animator.Controller.AddTransition("Run", "Rest").When("Tired").WithExitTime(0.75f);
        animator.SetBool("Moving", true);
        engine.StepFrame(2);
        Assert.Equal("Run", animator.CurrentStateName);

        engine.StepSeconds(1.1f); // into the second pass, before its 0.75 mark
        animator.SetBool("Tired", true);
        // Run is now about 1.4 passes in, before the second mark at 1.75, so Tired alone must not
        // end it.
        engine.StepSeconds(0.3f);
        Assert.Equal("Run", animator.CurrentStateName);

        // About 1.8 passes in, just beyond the mark at 1.75.
        engine.StepSeconds(0.4f);
        Assert.Equal("Rest", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_states_and_parameters_warn_once_each_and_do_nothing()
    {
        using var engine = new Engine();
        var (animator, _) = Monster(engine);

        for (int i = 0; i < 4; i++)
        {
            Assert.False(animator.Play("Door_open"));
            animator.SetTrigger("Atack");
            animator.SetBool("Attack", true); // a trigger, not a bool
            engine.StepFrame();
        }

        // Twelve bad calls make three distinct mistakes: an unknown state, an unknown trigger and
        // a trigger written as a bool.
        Assert.Equal(3, engine.Log.Count(LogLevel.Warning));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Attack"));
    }

    [Fact]
    public void Without_a_controller_it_does_nothing()
    {
        using var engine = new Engine();
        var (animator, _) = AnimationFixture.Door<Animator>(engine);
        engine.StepFrame(3);
        Assert.Null(animator.CurrentStateName);
        Assert.Empty(engine.Errors());
    }

    [Fact]
    public void Clones_of_a_template_each_run_their_own_state_machine()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        var template = SceneObject.CreateTemplate("Monster");
        var frame = new SceneObject("Frame", template.Transform);
        _ = new SceneObject("Leaf", frame.Transform);
        template.AddComponent<Animator>().Controller = MonsterController();

        var a = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var b = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        // Brings both clones into Idle before only one of them gets the trigger.
        engine.StepFrame();
        a.SetTrigger("Attack");
        engine.StepFrame();

        Assert.Equal("Attack", a.CurrentStateName);
        Assert.Equal("Idle", b.CurrentStateName);
        Assert.InRange(a.Transform.Find(AnimationFixture.LeafPath)!.LocalPosition.X, 5f, 5.1f);
        // A trigger or state shared between the clones would have carried this leaf to 5 as well.
        Assert.Equal(0f, b.Transform.Find(AnimationFixture.LeafPath)!.LocalPosition.X, 5);
    }
}
