/*
 * Pins down when a component's hooks run and how objects are created, destroyed, found and
 * layered. The order checks are mainly rows of one table: a scenario drives a fresh TestGame,
 * Recorder components write each hook into a shared journal, and marks in the same journal show
 * which hooks ran before or after a step. A single theory runs each row and compares the journal,
 * flattened to one string, with the expected text. The remaining tests cover prefab builds,
 * exceptions, lookups and layers directly.
 */
using Pemberwick.Engine.Core;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal is passed to the recorders the scenario makes; mark adds a label to the same
    /// list, so its place among the hooks gives the order.
    /// </summary>
    public delegate void Scenario(TestGame game, List<string> journal, Action<string> mark);

    /// <summary>
    /// Keyed by the name the theory receives. The expected text lists hooks as id:Hook with marks
    /// between bars, in the order they must occur.
    /// </summary>
    static readonly Dictionary<string, (Scenario run, string expected)> Scenarios = new()
    {
        ["created active"] = ((g, j, mark) =>
        {
            // Created and Enabled run inside AddComponent on an active object, before the mark;
            // FirstFrame waits for the next frame and runs once.
            g.Runtime.CreateObject("a").AddComponent(new Recorder(j, "a"));
            mark("added");
            g.Frames(2);
        }, "a:Created a:Enabled | added | a:FirstFrame a:Frame a:Late a:Frame a:Late"),

        ["created inactive, activated later"] = ((g, j, mark) =>
        {
            var obj = g.Runtime.CreateObject("a");
            // Switched off before the component is added, which holds back Created as well as
            // Enabled until activation.
            obj.SetActive(false);
            obj.AddComponent(new Recorder(j, "a"));
            g.Frames(1);
            mark("frame");
            obj.SetActive(true);
            mark("activated");
            g.Frames(1);
        }, "| frame | a:Created a:Enabled | activated | a:FirstFrame a:Frame a:Late"),

        ["child of an inactive parent"] = ((g, j, mark) =>
        {
            var parent = g.Runtime.CreateObject("p");
            parent.SetActive(false);
            var child = g.Runtime.CreateObject("c", parent.Transform);
            child.AddComponent(new Recorder(j, "c"));
            mark("added");
            parent.SetActive(true);
            mark("parent on");
            parent.SetActive(false);
        }, "| added | c:Created c:Enabled | parent on | c:Disabled"),

        ["disabled and enabled"] = ((g, j, mark) =>
        {
            var r = g.Runtime.CreateObject("a").AddComponent(new Recorder(j, "a"));
            g.Frames(1);
            mark("frame");
            r.Enabled = false;
            g.Frames(1);
            mark("off");
            // Enabling again repeats Enabled but not Created or FirstFrame.
            r.Enabled = true;
            g.Frames(1);
        }, "a:Created a:Enabled a:FirstFrame a:Frame a:Late | frame | a:Disabled | off | a:Enabled a:Frame a:Late"),

        ["disabled before its first frame"] = ((g, j, mark) =>
        {
            var r = g.Runtime.CreateObject("a").AddComponent(new Recorder(j, "a"));
            // Disabled before any frame, the component still has its FirstFrame to come; it runs
            // after the second Enabled.
            r.Enabled = false;
            g.Frames(1);
            mark("frame");
            r.Enabled = true;
            g.Frames(1);
        }, "a:Created a:Enabled a:Disabled | frame | a:Enabled a:FirstFrame a:Frame a:Late"),

        ["destroyed"] = ((g, j, mark) =>
        {
            var obj = g.Runtime.CreateObject("a");
            obj.AddComponent(new Recorder(j, "a"));
            g.Frames(1);
            // Destruction waits for the end of the next frame, so a started component gets one
            // more Frame and Late. The second frame shows that nothing follows Destroyed.
            g.Runtime.Destroy(obj);
            mark("asked");
            g.Frames(2);
        }, "a:Created a:Enabled a:FirstFrame a:Frame a:Late | asked | a:Frame a:Late a:Disabled a:Destroyed"),

        ["destroyed while inactive"] = ((g, j, mark) =>
        {
            var obj = g.Runtime.CreateObject("a");
            obj.AddComponent(new Recorder(j, "a"));
            obj.SetActive(false);
            // The component was already disabled by SetActive, so destruction adds Destroyed
            // without a second Disabled.
            g.Runtime.Destroy(obj);
            g.Frames(1);
        }, "a:Created a:Enabled a:Disabled a:Destroyed"),

        ["its object destroyed when created"] = ((g, j, mark) =>
        {
            var obj = g.Runtime.CreateObject("a");
            obj.AddComponent(new Recorder(j, "a"));
            // Added after the recorder, which is therefore already created and enabled when the
            // object is marked for destruction. Having not started, the recorder goes without
            // FirstFrame, Frame or Late, unlike a started component.
            obj.AddComponent<DestroysInCreated>();
            g.Frames(2);
        }, "a:Created a:Enabled a:Disabled a:Destroyed"),

        ["its parent destroyed when created"] = ((g, j, mark) =>
        {
            var parent = g.Runtime.CreateObject("p");
            g.Runtime.CreateObject("c", parent.Transform).AddComponent(new Recorder(j, "c"));
            parent.AddComponent<DestroysInCreated>();
            g.Frames(2);
        }, "c:Created c:Enabled c:Disabled c:Destroyed"),

        ["destroyed itself when enabled"] = ((g, j, mark) =>
        {
            var obj = g.Runtime.CreateObject("a");
            var r = obj.AddComponent(new Recorder(j, "a"));
            // Only the component is passed, not its object; it too goes without having a first
            // frame.
            g.Runtime.Destroy(r);
            mark("asked");
            g.Frames(1);
        }, "a:Created a:Enabled | asked | a:Disabled a:Destroyed"),

        ["destroyed later, after it started"] = ((g, j, mark) =>
        {
            var obj = g.Runtime.CreateObject("a");
            obj.AddComponent(new Recorder(j, "a"));
            // The delay of 0.01 s is shorter than a frame of 1/60 s, about 0.017 s. A pending
            // timed request does not hold back FirstFrame, so the component runs one whole frame
            // and then goes.
            g.Runtime.Destroy(obj, 0.01f);
            g.Frames(2);
        }, "a:Created a:Enabled a:FirstFrame a:Frame a:Late a:Disabled a:Destroyed"),

        ["never-created component destroyed"] = ((g, j, mark) =>
        {
            var obj = g.Runtime.CreateObject("a");
            obj.SetActive(false);
            obj.AddComponent(new Recorder(j, "a"));
            // Created never ran, so neither Disabled nor Destroyed is owed and the journal stays
            // empty.
            g.Runtime.Destroy(obj);
            g.Frames(1);
        }, ""),

        ["across a scene load"] = ((g, j, mark) =>
        {
            g.Runtime.Scenes.Register("One", rt => rt.CreateObject("one").AddComponent(new Recorder(j, "one")));
            g.Runtime.Scenes.Register("Two", rt => rt.CreateObject("two").AddComponent(new Recorder(j, "two")));
            g.Runtime.Scenes.StartWith("One");
            g.Frames(1);
            // Index 1 is "Two", the second registered. The first of the two frames below still
            // belongs to "one", which is torn down before "two" is created; the second frame is
            // the first for "two".
            g.Runtime.Scenes.Load(1);
            mark("load asked");
            g.Frames(2);
        }, "one:Created one:Enabled one:FirstFrame one:Frame one:Late | load asked | one:Frame one:Late one:Disabled one:Destroyed two:Created two:Enabled two:FirstFrame two:Frame two:Late"),
    };

    public static TheoryData<string> ScenarioNames => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void Hooks_run_in_the_documented_order(string scenario)
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var (run, expected) = Scenarios[scenario];
        run(game, journal, label => journal.Add("| " + label + " |"));
        // Evens out the spacing around the bars. "a:Enabled | added | a:FirstFrame" shrinks to
        // "a:Enabled|added|a:FirstFrame" and widens back to single spaces; Trim drops the space
        // that a leading or trailing mark leaves.
        string actual = string.Join(" ", journal).Replace("| ", "|").Replace(" |", "|").Replace("|", " | ").Trim();
        Assert.Equal(Normalize(expected), Normalize(actual));
    }

    static string Normalize(string s) => string.Join(" ", s.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    sealed class SeesBuilderFields : Component
    {
        public string? Label;
        public string? SeenAtCreation;
        /// <summary>
        /// Copies the label at the moment of creation, so a later assignment cannot hide that it
        /// was missing.
        /// </summary>
        protected internal override void OnCreated() => SeenAtCreation = Label;
    }

    [Fact]
    public void Builds_create_components_only_after_the_builder_set_their_fields()
    {
        using var game = new TestGame();
        var prefab = new Prefab("Thing", root =>
        {
            var c = root.AddComponent<SeesBuilderFields>();
            // Set after AddComponent has returned: a build must hold back OnCreated, which on a
            // live active object runs inside that call.
            c.Label = "set by builder";
            var hidden = game.Runtime.CreateObject("hidden", root.Transform);
            hidden.AddComponent<SeesBuilderFields>().Label = "hidden";
            hidden.SetActive(false);
        });
        var copy = game.Runtime.Instantiate(prefab);
        Assert.Equal("set by builder", copy.GetComponent<SeesBuilderFields>()!.SeenAtCreation);
        var hiddenComponent = copy.Find("hidden")!.GetComponent<SeesBuilderFields>()!;
        // Inactive when the build ended, so it has not been created; switching it on below creates
        // it, and by then the label is there.
        Assert.Null(hiddenComponent.SeenAtCreation);
        copy.Find("hidden")!.SetActive(true);
        Assert.Equal("hidden", hiddenComponent.SeenAtCreation);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_object_and_the_others_go_on()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        game.Runtime.CreateObject("Bad Apple").AddComponent<Thrower>();
        game.Runtime.CreateObject("good").AddComponent(new Recorder(journal, "good"));
        game.Frames(3);
        Assert.Equal(3, journal.Count(e => e == "good:Frame"));
        Assert.Equal(3, journal.Count(e => e == "good:Late"));
        var errors = game.Errors.ToList();
        // Three frames give three reports, one for each throw; a longer run would meet the limit
        // on repeated reports.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("\"Bad Apple\"", e));
        Assert.All(errors, e => Assert.Contains("boom", e));
    }

    sealed class DestroysInCreated : Component
    {
        protected internal override void OnCreated() => Destroy(Owner);
    }

    [Fact]
    public void Destroyed_objects_test_as_absent_and_leave_their_parent()
    {
        using var game = new TestGame();
        var parent = game.Runtime.CreateObject("parent");
        var child = game.Runtime.CreateObject("child", parent.Transform);
        var component = child.AddComponent(new Recorder(new List<string>(), "c"));
        game.Runtime.Destroy(child);
        Assert.True(child.IsAlive()); // deferred to the end of the frame
        game.Frames(1);
        Assert.False(child.IsAlive());
        Assert.False(component.IsAlive());
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.Find("child"));

        var selfDestroying = game.Runtime.CreateObject("self");
        selfDestroying.AddComponent<DestroysInCreated>();
        game.Frames(1);
        Assert.False(selfDestroying.IsAlive());
        Assert.Null(game.Runtime.Find("self"));
    }

    [Fact]
    public void Finding_by_path_tag_and_type()
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateObject("Canvas");
        var gui = game.Runtime.CreateObject("GUI", canvas.Transform);
        var message = game.Runtime.CreateObject("message", gui.Transform);
        message.SetActive(false);
        var player = game.Runtime.CreateObject("Teacher");
        player.Tag = "Player";
        var inactiveTagged = game.Runtime.CreateObject("ghost");
        inactiveTagged.Tag = "Ghost";
        inactiveTagged.SetActive(false);
        var recorder = player.AddComponent(new Recorder(new List<string>(), "p"));

        Assert.Same(message, canvas.Find("GUI/message"));
        Assert.Same(message, game.Runtime.Find("Canvas/GUI/message"));
        Assert.Null(canvas.Find("GUI/nothing"));
        Assert.Same(player, game.Runtime.FindWithTag("Player"));
        // An inactive object is not found by tag, though a path does find one, as "message" shows.
        Assert.Null(game.Runtime.FindWithTag("Ghost"));
        Assert.Same(recorder, game.Runtime.FindFirst<Recorder>());
        // The search starts with the object itself, which holds the recorder.
        Assert.Same(recorder, player.GetComponentInChildren<Recorder>());
        Assert.Null(canvas.GetComponentInChildren<Recorder>());
        var childRecorder = message.AddComponent(new Recorder(new List<string>(), "m"));
        Assert.Null(canvas.GetComponentInChildren<Recorder>());
        Assert.Same(childRecorder, canvas.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(childRecorder, message.GetComponentInParent<Recorder>());
    }

    [Fact]
    public void Layers_are_checked_and_named()
    {
        using var game = new TestGame();
        var obj = game.Runtime.CreateObject("a");
        // Layers are bit positions in a 32-bit mask, so 31 is the highest index.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        game.Runtime.Layers.Define(8, "Ground");
        game.Runtime.Layers.Define(9, "Player");
        Assert.Equal(8, game.Runtime.Layers.IndexOf("Ground"));
        // 256 + 512 = 768; the undefined name "Nope" adds no bit and does not throw.
        Assert.Equal((1u << 8) | (1u << 9), game.Runtime.Layers.Mask("Ground", "Player", "Nope"));
        // Index 10 is free, so it is the repeated name that is refused.
        Assert.Throws<ArgumentException>(() => game.Runtime.Layers.Define(10, "Ground"));
        Assert.False(LayerTable.Contains(LayerTable.DefaultCastMask, LayerTable.IgnoreCastsLayer));
    }
}
