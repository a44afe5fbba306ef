namespace Knockabout.Platform.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static IEnumerable<Wait> Ticks(List<string> journal, string name, float wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            journal.Add($"{name}{i}");
            yield return Wait.For(wait);
        }
        journal.Add($"{name} done");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_the_next_after_the_wait()
    {
        var journal = new List<string>();
        Host host = null!;
        var (_, runner) = TestEngine.Create(e => host = e.Create("h").Add<Host>());
        host.StartRoutine(Ticks(journal, "t", 1f, 2));
        Assert.Equal(["t0"], journal);

        runner.RunFor(0.95);
        Assert.Equal(["t0"], journal);
        runner.RunFor(0.1);
        Assert.Equal(["t0", "t1"], journal);
        runner.RunFor(1.0);
        Assert.Equal(["t0", "t1", "t done"], journal);
    }

    [Fact]
    public void Several_routines_wait_side_by_side_and_stop_individually_or_all()
    {
        var journal = new List<string>();
        Host host = null!;
        var (engine, runner) = TestEngine.Create(e => host = e.Create("h").Add<Host>());
        var a = host.StartRoutine(Ticks(journal, "a", 0.5f, 10));
        host.StartRoutine(Ticks(journal, "b", 0.5f, 10));
        Assert.Equal(2, engine.Routines.PendingCount);

        runner.RunFor(0.5);
        Assert.Equal(["a0", "b0", "a1", "b1"], journal);

        host.StopRoutine(a);
        runner.RunFor(0.5);
        Assert.Equal(["a0", "b0", "a1", "b1", "b2"], journal);

        host.StopAllRoutines();
        runner.RunFor(2);
        Assert.Equal(5, journal.Count);
        Assert.Equal(0, engine.Routines.PendingCount);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        var journal = new List<string>();
        Host host = null!;
        var (_, runner) = TestEngine.Create(e => host = e.Create("h").Add<Host>());
        var routine = host.StartRoutine(Ticks(journal, "t", 0.1f, 100));
        host.Owner.Destroy();
        runner.RunFor(1);
        Assert.False(routine.Running);
        Assert.Equal(["t0"], journal);
    }

    [Fact]
    public void Waits_run_on_scaled_time()
    {
        var journal = new List<string>();
        Host host = null!;
        var (engine, runner) = TestEngine.Create(e => host = e.Create("h").Add<Host>());
        engine.Time.Scale = 0.5f;
        host.StartRoutine(Ticks(journal, "t", 1f, 1));
        runner.RunFor(1.5);
        Assert.Equal(["t0"], journal);
        runner.RunFor(0.6);
        Assert.Equal(["t0", "t done"], journal);
    }
}
