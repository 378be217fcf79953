/*
 * Drives scene objects through load, show, hide, destroy and scene change, and compares the exact
 * order of their hooks. Most tests build a scene through TestEngine.Load, let Probe components
 * write "label:hook" lines into a shared journal, step frames, and then compare that journal. Load
 * itself already runs create, enable and start, so tests that care only about later events clear
 * the journal after it. Updates appear only once frames are run.
 */
using System.Collections;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Tests.TestSupport;

namespace Cutfall.Platform.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_CreatesEveryComponentBeforeAnyStarts()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Load(e =>
        {
            var a = e.CreateObject("A");
            a.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "a"; });
            var b = a.CreateChild("B");
            b.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "b"; });
            journal.Add("built");
        });

        // "built" comes first because adding a component runs no hook while the scene is being
        // built. The hooks then go phase by phase over the whole scene, so a start hook can rely
        // on its neighbours having been created and enabled.
        Assert.Equal(["built", "a:create", "b:create", "a:enable", "b:enable", "a:start", "b:start"], journal);
        t.Frames(1);
        // The load left seven entries, so skipping seven leaves just the first frame's updates.
        Assert.Equal(["a:update", "b:update"], journal.Skip(7));
    }

    [Fact]
    public void HiddenObject_IsCreatedAndStartedWhenShown()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        SceneObject hidden = null!;
        t.Load(e =>
        {
            hidden = e.CreateObject("Hidden");
            hidden.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "h"; });
            hidden.SetActive(false);
        });
        t.Frames(2);
        Assert.Empty(journal);

        // Creation and enabling happen inside the SetActive call, while start waits for the next
        // frame and comes just before the first update.
        hidden.SetActive(true);
        Assert.Equal(["h:create", "h:enable"], journal);
        t.Frames(1);
        Assert.Equal(["h:create", "h:enable", "h:start", "h:update"], journal);
    }

    [Fact]
    public void ParentSwitch_DisablesAndEnablesDescendantsOnce()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        SceneObject parent = null!, child = null!;
        t.Load(e =>
        {
            parent = e.CreateObject("P");
            child = parent.CreateChild("C");
            child.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "c"; });
        });
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Hiding the parent leaves the child's own switch alone; only its effective state changes.
        Assert.True(child.ActiveSelf);
        // The child is already inactive through its parent, so this must not log a second disable.
        // It does keep the child off when the parent returns, which is why no enable appears until
        // the child's own switch is turned on.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c:disable"], journal);
        child.SetActive(true);
        Assert.Equal(["c:disable", "c:enable"], journal);
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        SceneObject victim = null!;
        t.Load(e =>
        {
            var killer = e.CreateObject("Killer");
            killer.AddComponent<Probe>(p => p.OnUpdated = self =>
            {
                // Once the request is made, the victim still counts as alive but is marked as
                // being destroyed, so both flags are needed to tell whether a request is still
                // due.
                if (victim.IsAlive && !victim.IsDestroying)
                {
                    e.Destroy(victim);
                    journal.Add($"after request alive={victim.IsAlive} found={e.FindByPath("/Victim") is not null}");
                }
            });
            victim = e.CreateObject("Victim");
            victim.CreateChild("Leaf").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "leaf"; });
        });
        journal.Clear();

        t.Frames(1);

        // The leaf still gets its update after the request in the same frame. Destroying the root
        // then takes its child along, with disable before destroy.
        Assert.Equal(["after request alive=True found=True", "leaf:update", "leaf:disable", "leaf:destroy"], journal);
        Assert.False(victim.IsAlive);
        Assert.Null(t.Engine.FindByPath("/Victim"));
    }

    [Fact]
    public void ThrowingHook_IsLoggedAndOnlyThatHookIsAbandoned()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Load(e =>
        {
            e.CreateObject("Bad").AddComponent<Probe>(p => { p.Label = "bad"; p.Journal = journal; p.OnUpdated = _ => throw new InvalidOperationException("boom"); });
            e.CreateObject("Good").AddComponent<Probe>(p => { p.Label = "good"; p.Journal = journal; });
        });
        journal.Clear();

        t.Frames(2);

        // Two updates from each probe show that the exception neither stops the rest of the frame
        // nor switches the failing component off: its hook is called again in the second frame.
        Assert.Equal(2, journal.Count(j => j == "good:update"));
        Assert.Equal(2, journal.Count(j => j == "bad:update"));
        // The hook throws in both frames, so Take(1) accepts repeated log lines and the check
        // needs at least one. The message must name the hook and the object's path.
        var error = Assert.Single(t.Errors.Where(l => l.Contains("boom")).Take(1));
        Assert.Contains("Probe.Update on /Bad", error);
    }

    [Fact]
    public void SceneLoad_ReplacesSceneAtEndOfFrameAndKeepsSurvivors()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        int loads = 0;
        SceneObject keeper = null!;
        t.Engine.RegisterScene(0, e =>
        {
            loads++;
            var level = e.CreateObject("Level");
            // The label takes the load count at build time, which tells the old scene's probe from
            // the new one's in the journal.
            level.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "level" + loads; });
            // Only the first load makes the keeper; a second one would hide whether the first
            // survived.
            if (loads == 1)
            {
                keeper = e.CreateObject("Keeper");
                e.KeepAcrossLoads(keeper);
            }
        });
        t.Engine.LoadSceneNow(0);
        journal.Clear();

        t.Engine.LoadScene(0);
        // LoadScene only queues the load, unlike LoadSceneNow, so the builder has not run again
        // yet.
        Assert.Equal(1, loads);
        t.Frames(1);

        Assert.Equal(2, loads);
        // The old level finishes its frame and is torn down before the new one is created. The new
        // level also starts within that frame, but gets no update until the next.
        Assert.Equal(["level1:update", "level1:disable", "level1:destroy", "level2:create", "level2:enable", "level2:start"], journal);
        Assert.True(keeper.IsAlive);
        Assert.Single(t.Engine.Roots, r => r.Name == "Level");
    }

    [Fact]
    public void SceneLoad_AfterTheOldSceneStoppedGameTime_StartsTheNewSceneInRunningTime()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Engine.RegisterScene(0, e => e.CreateObject("Menu").AddComponent<Probe>(p => p.Label = "menu"));
        t.Engine.RegisterScene(1, e => e.CreateObject("Mode").AddComponent<Probe>(p =>
            p.OnUpdated = probe =>
            {
                // The journal is empty only until the routine has written its first line, which
                // keeps later updates from starting another one.
                if (journal.Count == 0) probe.StartRoutine(Tick(journal));
            }));
        // This scene stops time in its own creation hook, so the load has to reset the time scale
        // before creation hooks run, or it would undo the scene's choice.
        t.Engine.RegisterScene(2, e => e.CreateObject("Held").AddComponent<Probe>(p => p.OnCreated = _ => e.Time.TimeScale = 0f));
        t.Engine.LoadSceneNow(0);
        t.Engine.Time.TimeScale = 0f;

        t.Engine.LoadScene(1);
        t.Frames(1);
        double loadedAt = t.Engine.Time.Time;
        t.Frames(12);

        Assert.Equal(1f, t.Engine.Time.TimeScale);
        // Twelve frames of 1/60 s make 0.2 s of game time, enough for the routine's 0.1 s wait to
        // end. With time still stopped, the difference would be zero and "ticked" would be
        // missing.
        Assert.Equal(12 / 60.0, t.Engine.Time.Time - loadedAt, 6);
        Assert.Equal(["started", "ticked"], journal);

        t.Engine.LoadScene(2);
        t.Frames(1);
        Assert.Equal(0f, t.Engine.Time.TimeScale);

        static IEnumerator Tick(List<string> journal)
        {
            journal.Add("started");
            yield return Wait.Seconds(0.1);
            journal.Add("ticked");
        }
    }

    [Fact]
    public void PerFrameComponents_SwitchedOffInAnyOrder_TheOthersKeepUpdatingOncePerFrame()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var probes = new List<Probe>();
        t.Load(e =>
        {
            // The lambdas share one loop variable, so the labels differ only because AddComponent
            // calls the configuring lambda before the loop moves on.
            for (int i = 0; i < 6; i++)
                probes.Add(e.CreateObject("o" + i).AddComponent<Probe>(p => { p.Journal = journal; p.Label = "p" + i; }));
        });
        t.Frames(1);

        // Mixes first, last and middle positions, and both ways of switching off (the object and
        // the component), with one return in between, to catch a removal that skips or repeats a
        // neighbour.
        probes[0].Object.SetActive(false);
        probes[5].Enabled = false;
        probes[2].Object.SetActive(false);
        probes[0].Object.SetActive(true);
        journal.Clear();
        t.Frames(2);

        var updates = journal.Where(j => j.EndsWith(":update")).ToList();
        // Probes 0, 1, 3 and 4 remain, and two frames of four updates make eight.
        Assert.Equal(8, updates.Count);
        Assert.Equal(["p0", "p1", "p3", "p4"], updates.Select(u => u.Split(':')[0]).Distinct().Order());
        Assert.All(updates.GroupBy(u => u), g => Assert.Equal(2, g.Count()));
    }

    [Fact]
    public void PerFrameComponents_SwitchedOffAndOn_UpdateInTheOrderTheyWereAdded()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var probes = new List<Probe>();
        t.Load(e =>
        {
            foreach (string label in new[] { "A", "B", "C", "D" })
                probes.Add(e.CreateObject(label).AddComponent<Probe>(p => { p.Journal = journal; p.Label = label; }));
        });
        t.Frames(1);

        probes[0].Object.SetActive(false);
        probes[2].Enabled = false;
        probes[0].Object.SetActive(true);
        // A frame passes while C is off, so its later return must put it back between B and D
        // rather than at the end.
        t.Frames(1);
        probes[2].Enabled = true;
        journal.Clear();
        t.Frames(1);

        Assert.Equal(["A", "B", "C", "D"], journal.Where(j => j.EndsWith(":update")).Select(u => u.Split(':')[0]));
    }

    /// <summary>
    /// A half-second frame moves game time by Engine.MaxFrameSeconds only, while unscaled time
    /// takes the full 0.5. A negative frame moves both by zero.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0.5f, Engine.MaxFrameSeconds)]
    [InlineData(-1f, 0f)]
    public void RunFrame_SlowFrame_AdvancesGameTimeNoFurtherThanPhysicsCatchesUp_RealTimeWhole(float frame, float advanced)
    {
        using var t = new TestEngine();
        t.Load(_ => { });

        t.Engine.RunFrame(frame);

        Assert.Equal(advanced, t.Engine.Time.DeltaTime, 6);
        Assert.Equal(advanced, (float)t.Engine.Time.Time, 6);
        Assert.Equal(MathF.Max(frame, 0f), t.Engine.Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void TemplateCopiedFromACreationHook_IsCreatedBeforeEnabled_AndTheOuterBatchCompletes()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var inner = new ObjectTemplate("Inner", o =>
        {
            o.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "inner"; });
            o.CreateChild("Child").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "child"; });
        });
        var outer = new ObjectTemplate("Outer", o =>
        {
            o.AddComponent<Probe>(p =>
            {
                p.Journal = journal;
                p.Label = "outer";
                // Instantiates one template while another's creation batch is still under way, so
                // the nested batch has to keep its own list of objects to create and enable.
                p.OnCreated = self => inner.Instantiate(self.Engine, self.Object);
            });
            o.CreateChild("Second").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "second"; });
        });
        t.Load(_ => { });

        outer.Instantiate(t.Engine);

        // The nested copy is created and enabled completely before the outer batch goes on to
        // "second", and the outer objects are enabled only once all of them exist. No start
        // appears because no frame has run.
        Assert.Equal(["outer:create", "inner:create", "child:create", "inner:enable", "child:enable",
            "second:create", "outer:enable", "second:enable"], journal);
    }

    private class Counter : Component
    {
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    // Inherits its per-frame step from Counter.
    private sealed class InheritedCounter : Counter;

    [Fact]
    public void PerFrameStep_RunsForOwnAndInheritedOverrides()
    {
        using var t = new TestEngine();
        Counter own = null!, inherited = null!;
        t.Load(e =>
        {
            own = e.CreateObject("Own").AddComponent<Counter>();
            // InheritedCounter declares no OnUpdate itself, so a check that looked only at a
            // type's own methods would leave it without updates.
            inherited = e.CreateObject("Inherited").AddComponent<InheritedCounter>();
        });

        t.Frames(3);

        Assert.Equal(3, own.Updates);
        Assert.Equal(3, inherited.Updates);
    }
}
