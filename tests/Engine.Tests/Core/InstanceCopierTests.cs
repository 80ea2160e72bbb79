/*
 * Checks, for different kinds of field, whether Instantiate shares a value, gives the copy its
 * own, redirects it to the copy's parts, or refuses. Holder has a field for each kind, and
 * Template puts it on a small object with a barrel child. Mutable state the engine cannot copy is
 * an error, unless the field is marked shared, the value is a registered service, or ResetForClone
 * replaces it. Routine handles and button listeners have cases of their own.
 */
using System.Collections;
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

/// <summary>What a copy from Instantiate holds, field kind by field kind.</summary>
public class InstanceCopierTests
{
    /// <summary>State a copy must not share: a mutable class holding references.</summary>
    private sealed class Wave
    {
        public List<SceneObject> Enemies = new();
    }

    /// <summary>A content-like record: nothing in it can change, so copies may share it.</summary>
    private sealed record Briefing(string Title, int Targets, Vector3 Start);

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// Declared as object, so the copier must judge the value it finds and not the field's
        /// type.
        /// </summary>
        public object? Held;
        /// <summary>
        /// Stored in a hidden backing field, yet the error has to name the property.
        /// </summary>
        public Queue<int>? Pending { get; set; }
        /// <summary>
        /// Without the attribute this queue would be refused, as the Queue&lt;int&gt; cases are.
        /// </summary>
        [SharedOnCopy] public Queue<string> Radio = new();
        public Mesh? Body;
        public Material? Paint;
        public AudioClip? Horn;
        public Texture? Decal;
        public Briefing? Brief;
        public (SceneObject Part, int Count) Spare;
        public List<(Transform Mount, float Angle)> Mounts = new();
        public Routine? Blink;
        /// <summary>
        /// A stack is refused when found in Held, but this one passes because ResetForClone gives
        /// the copy a new one.
        /// </summary>
        public Stack<int> Trail = new();
        public int Shots;

        /// <summary>
        /// Acts on the copy only, so the template keeps its own Trail and what is in it.
        /// </summary>
        protected internal override void ResetForClone()
        {
            base.ResetForClone();
            Trail = new Stack<int>(); // the copy's own, made here
        }

        public IEnumerator Blinking() { while (true) yield return Wait.Seconds(1f); }
        public void Fire() => Shots++;
    }

    private static (GameHost Host, SceneObject Template, Holder Holder) Template()
    {
        var host = TestHosts.Headless();
        var root = host.Create("tank");
        host.Create("barrel", root);
        var holder = root.Add<Holder>();
        host.Step();
        return (host, root, holder);
    }

    /// <summary>
    /// Each row pairs a value with the text the error must hold. The nested cases show that the
    /// search goes into lists and dictionaries and names both the container and the offending
    /// element.
    /// </summary>
    [Theory]
    [InlineData("queue", "it holds a Queue<Int32>")]
    [InlineData("class", "it holds a Wave")]
    [InlineData("list of class", "its List<Wave> holds a Wave")]
    [InlineData("dictionary of stack", "its Dictionary<String, Stack<Int32>> holds a Stack<Int32>")]
    [InlineData("random", "it holds a Random")]
    [InlineData("auto-property", "it holds a Queue<Int32>")]
    public void A_field_the_copy_would_share_is_an_error_naming_it_and_nothing_of_the_copy_stays(string kind, string holds)
    {
        var (host, template, holder) = Template();
        using var _ = host;
        // The name expected in the message; only the auto-property case puts its value somewhere
        // else.
        string field = "Held";
        switch (kind)
        {
            case "queue": holder.Held = new Queue<int>(); break;
            case "class": holder.Held = new Wave(); break;
            case "list of class": holder.Held = new List<Wave> { new() }; break;
            case "dictionary of stack": holder.Held = new Dictionary<string, Stack<int>> { ["left"] = new() }; break;
            case "random": holder.Held = new Random(3); break;
            case "auto-property": holder.Pending = new Queue<int>(); field = "Pending"; break;
        }
        // Counted after the setup, so any leftover part of a failed copy would raise the number.
        int objects = host.Objects.Count;

        var ex = Assert.Throws<InvalidOperationException>(() => host.Instantiate(template));
        Assert.Contains($"Cannot copy Holder.{field} of 'tank': {holds}, which the copy would share with its template", ex.Message);
        Assert.Contains("[SharedOnCopy]", ex.Message);
        Assert.Equal(objects, host.Objects.Count);
        // A further frame shows that nothing half-built is waiting to wake and fail later.
        host.Step();
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Assets_immutable_values_and_fields_marked_shared_are_shared_and_the_rest_is_the_copys_own()
    {
        var (host, template, holder) = Template();
        using var _ = host;
        var barrel = template.Transform.Find("barrel")!;
        holder.Body = new Mesh("hull");
        holder.Paint = new Material("olive", Color.Gray);
        holder.Horn = new AudioClip("horn", new short[4]);
        holder.Decal = new RenderTexture("map", 8, 8);
        holder.Brief = new Briefing("Bridge", 3, Vector3.One);
        holder.Radio.Enqueue("over");
        holder.Spare = (barrel.SceneObject, 2);
        holder.Mounts.Add((barrel, 45f));
        holder.Trail.Push(1);
        var radar = new Wave();
        // Wave is refused in the test above. Registering this instance on the host is what makes
        // it shareable.
        host.AddService(radar);
        holder.Held = radar;

        var copy = host.Instantiate(template);
        var h = copy.Get<Holder>()!;
        var copyBarrel = copy.Transform.Find("barrel")!;

        Assert.Same(holder.Body, h.Body);
        Assert.Same(holder.Paint, h.Paint);
        Assert.Same(holder.Horn, h.Horn);
        Assert.Same(holder.Decal, h.Decal);
        Assert.Same(holder.Brief, h.Brief);
        Assert.Same(holder.Radio, h.Radio);
        Assert.Same(radar, h.Held); // a service the game registered on the host
        // References inside structs, also inside a list of them, point at the copy's parts.
        Assert.Equal((copyBarrel.SceneObject, 2), h.Spare);
        Assert.Equal((copyBarrel, 45f), Assert.Single(h.Mounts));
        // Redirecting must work on the copy's struct and leave the template's value as it was.
        Assert.Same(barrel.SceneObject, holder.Spare.Part);
        // The stack ResetForClone made is left as it made it.
        Assert.Empty(h.Trail);
        Assert.Single(holder.Trail);
    }

    [Fact]
    public void The_copy_does_not_hold_the_handle_of_a_routine_its_template_runs()
    {
        var (host, template, holder) = Template();
        using var _ = host;
        holder.Blink = holder.StartRoutine(holder.Blinking());
        var outsider = host.Create("lamp").Add<Holder>();
        host.Step();

        var h = host.Instantiate(template).Get<Holder>()!;
        // The routine belongs to the template, so a copy holding its handle could stop or wait on
        // work that is not its own.
        Assert.Null(h.Blink);
        // This routine runs on a third object outside the copied tree, so its handle is treated
        // like any outside reference.
        h.Blink = outsider.StartRoutine(outsider.Blinking());
        Assert.Same(h.Blink, host.Instantiate(h.SceneObject).Get<Holder>()!.Blink); // someone else's routine stays shared
        Assert.False(holder.Blink.IsDone);
    }

    [Fact]
    public void A_button_listener_bound_to_a_template_component_calls_the_copys()
    {
        var (host, template, holder) = Template();
        using var _ = host;
        // The delegate's target is the template's Holder. Copied as it stands, the copy's button
        // would count shots on the template.
        template.Add<Button>().AddListener(holder.Fire);

        var h = host.Instantiate(template).Get<Holder>()!;
        h.SceneObject.Get<Button>()!.Press();
        Assert.Equal(1, h.Shots);
        Assert.Equal(0, holder.Shots);
    }
}
