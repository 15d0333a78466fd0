/*
 * Checks event lists, which hold calls to named operations on scene objects and run them when
 * invoked. A scene's build callback fills the list, loading the scene resolves its names to real
 * operations, and Invoke then runs the calls in order. Bad names, argument types or targets must
 * therefore fail at load, while an exception inside a call must only be logged. Owner carries the
 * list, and Target records what reached it so that tests can compare the calls.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Core;

public class EventListTests
{
    [Fact]
    public void CallsRunInOrderWithTheirArguments()
    {
        using var host = new HeadlessHost();
        Target? target = null;
        var owner = Build(host, (o, list) =>
        {
            // Captured from inside the build callback, so it is set only once Build has loaded the
            // scene.
            target = o.AddComponent<Target>();
            list.Add<Target>(o, nameof(Target.Plain))
                .Add<Target>(o, nameof(Target.Flag), true)
                .Add<Target>(o, nameof(Target.Number), -7)
                .Add<Target>(o, nameof(Target.Amount), 2.5f)
                .Add<Target>(o, nameof(Target.Text), "Grüße")
                .AddWithObject<Target>(o, nameof(Target.Thing), o)
                .Add<Target>(o, nameof(Target.Counted))
                .Add<SceneObject>(o, nameof(SceneObject.SetActive), true);
        });

        owner.List.Invoke();

        // Eight calls were added but seven are recorded, because SetActive goes to the scene
        // object itself and not to Target.
        Assert.Equal(new[] { "plain", "flag True", "number -7", "amount 2.5", "text Grüße", "thing Host", "counted" }, target!.Calls);
    }

    [Theory]
    [InlineData("Missing", "has no public operation 'Missing'")]
    [InlineData("Number", "takes a Float argument")]
    public void AnUnknownOperationFailsTheLoadNamingSceneObjectAndOperation(string operation, string detail)
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("Broken", s =>
        {
            var o = s.CreateObject("Host");
            o.AddComponent<Target>();
            // The argument is a float: 'Missing' matches no method at all, while 'Number' exists
            // but takes an int, so the two rows reach different errors.
            s.CreateObject("Owner").AddComponent<Owner>().List.Add<Target>(o, operation, 1f);
        });

        // Registering the broken scene raises nothing here; the error comes from the load, before
        // the list is ever invoked.
        var e = Assert.Throws<EventListException>(() => host.Engine.LoadScene("Broken"));
        Assert.Contains("Scene 'Broken'", e.Message);
        Assert.Contains("object 'Owner'", e.Message);
        Assert.Contains(operation, e.Message);
        Assert.Contains(detail, e.Message);
    }

    [Fact]
    public void AMissingTargetComponentFailsTheLoad()
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("Broken", s =>
        {
            var o = s.CreateObject("Bare");
            s.CreateObject("Owner").AddComponent<Owner>().List.Add<Target>(o, nameof(Target.Plain));
        });

        var e = Assert.Throws<EventListException>(() => host.Engine.LoadScene("Broken"));
        Assert.Contains("'Bare' has no Target", e.Message);
    }

    [Fact]
    public void AThrowingCallIsLoggedAndTheRestStillRun()
    {
        using var host = new HeadlessHost();
        Target? target = null;
        var owner = Build(host, (o, list) =>
        {
            target = o.AddComponent<Target>();
            // The throwing call goes first, so a recorded 'plain' proves that the list carried on
            // past it.
            list.Add<Target>(o, nameof(Target.Throw)).Add<Target>(o, nameof(Target.Plain));
        });
        var lines = new List<string>();
        void Listen(Burrow.Engine.Diagnostics.LogLevel l, string m, string s) => lines.Add(m);
        Burrow.Engine.Diagnostics.EngineLog.MessageLogged += Listen;
        try
        {
            owner.List.Invoke();
        }
        finally
        {
            // Removed even when the test fails, since the static event would otherwise keep this
            // listener for later tests.
            Burrow.Engine.Diagnostics.EngineLog.MessageLogged -= Listen;
        }

        Assert.Equal(new[] { "plain" }, target!.Calls);
        Assert.Contains(lines, l => l.Contains("Throw", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void AClonedOwnerCallsIntoItsOwnCopy()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("T");
        var child = template.CreateChild("Child");
        child.AddComponent<Target>();
        // The call points at the template's own child, so the clone works on its copy only if that
        // target is remapped during cloning.
        template.AddComponent<Owner>().List.Add<Target>(child, nameof(Target.Plain));

        var clone = SceneObject.Instantiate(template);
        clone.GetComponent<Owner>()!.List.Invoke();

        Assert.Equal(new[] { "plain" }, clone.FindChild("Child")!.GetComponent<Target>()!.Calls);
        // An empty record on the template's child shows that the call was redirected, not run on
        // both.
        Assert.Empty(child.GetComponent<Target>()!.Calls);
    }

    /// <summary>
    /// Loads a scene with a 'Host' object for the targets and an 'Owner' object for the list. The
    /// fill callback runs during LoadScene, after both exist, and the list must be resolved by the
    /// time the load returns.
    /// </summary>
    private static Owner Build(HeadlessHost host, Action<SceneObject, EventList> fill)
    {
        Owner? owner = null;
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("Host");
            owner = s.CreateObject("Owner").AddComponent<Owner>();
            fill(o, owner.List);
        });
        host.Engine.LoadScene("S");
        Assert.True(owner!.List.IsResolved);
        return owner;
    }

    private sealed class Owner : Component, IEventListOwner
    {
        public EventList List { get; private set; } = new();

        public void CollectEventLists(List<EventList> lists) => lists.Add(List);

        /// <summary>
        /// Replaces the list with one made for this copy, using the map from the clone operation to
        /// find the copied targets.
        /// </summary>
        protected override void OnCloned(CloneMap map) => List = List.CloneFor(map);
    }

    /// <summary>
    /// Offers one operation for each kind of argument the list is tested with, and appends a line
    /// to Calls for each one run, so the order can be checked too.
    /// </summary>
    private sealed class Target : Component
    {
        public List<string> Calls { get; } = new();

        public bool Quiet { get; set; }

        public void Plain() => Calls.Add("plain");

        public void Flag(bool v) => Record(v ? "flag True" : "flag False");

        public void Number(int v)
        {
            if (!Quiet)
            {
                Calls.Add("number " + v);
            }
        }

        public void Amount(float v)
        {
            if (!Quiet)
            {
                // The invariant culture keeps 2.5 from becoming '2,5' on a machine with a comma as
                // decimal separator.
                Calls.Add("amount " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        public void Text(string? v) => Calls.Add("text " + v);

        public void Thing(SceneObject o) => Calls.Add("thing " + o.Name);

        /// <summary>
        /// Returns a value on purpose of the test: an operation need not be void, and the list runs
        /// it without using the result.
        /// </summary>
        public int Counted()
        {
            Calls.Add("counted");
            return Calls.Count;
        }

        public void Throw() => throw new InvalidOperationException("boom");

        private void Record(string s)
        {
            if (!Quiet)
            {
                Calls.Add(s);
            }
        }
    }
}
