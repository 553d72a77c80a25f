/*
 * Pins which nodes receive Update by hanging a counting node somewhere in the stage's tree,
 * running three frames and comparing the count. Each theory row names a placement, looked up as a
 * delegate that builds the surrounding nodes under the root. The expected count is exact, so a
 * node updated twice in a frame fails as surely as a skipped one.
 */
namespace Orvek.Engine.Tests;

/// <summary>The frame's update pass reaches every active node that does something in Update, wherever it sits.</summary>
public sealed class UpdatePassTests : IDisposable
{
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    private sealed class Counter : Node
    {
        public Counter() : base("Counter") { }
        public int Updates { get; private set; }
        public override void Update(GameTime time) => Updates++;
    }

    /// <summary>Where the counter ends up, and the updates three frames then give it.</summary>
    public static TheoryData<string, int> Places => new()
    {
        { "under plain nodes", 3 },
        { "brought in with a detached parent", 3 },
        { "moved to another parent", 3 },
        { "beside a destroyed counter", 3 },
        { "removed", 0 },
        { "under a destroyed parent", 0 },
        { "under an inactive parent", 0 },
    };

    /// <summary>
    /// Keyed by the strings in Places: a row without an entry here throws KeyNotFoundException
    /// before any frame runs.
    /// </summary>
    private static readonly Dictionary<string, Action<Node, Counter>> Placements = new()
    {
        ["under plain nodes"] = (root, c) => root.AddChild(new Node("a")).AddChild(new Node("b")).AddChild(c),
        ["brought in with a detached parent"] = (root, c) =>
        {
            var holder = new Node("holder");
            // The counter goes in while holder is still off the stage, so only attaching holder
            // afterwards can bring it into the pass.
            holder.AddChild(new Node("b")).AddChild(c);
            root.AddChild(holder);
        },
        ["moved to another parent"] = (root, c) =>
        {
            var first = root.AddChild(new Node("first"));
            first.AddChild(c);
            root.AddChild(new Node("second")).AddChild(c);
            // Switched off after the move, so a counter still governed by its old parent would
            // fall short of 3.
            first.ActiveSelf = false;
        },
        ["beside a destroyed counter"] = (root, c) =>
        {
            var parent = root.AddChild(new Node("parent"));
            // The destroyed sibling overrides Update too, so dropping it must not cost the next
            // counter its updates.
            parent.AddChild(new Counter()).Destroy();
            parent.AddChild(c);
        },
        ["removed"] = (root, c) =>
        {
            var parent = root.AddChild(new Node("parent"));
            parent.AddChild(c);
            parent.RemoveChild(c);
        },
        ["under a destroyed parent"] = (root, c) =>
        {
            var parent = root.AddChild(new Node("parent"));
            parent.AddChild(c);
            parent.Destroy();
        },
        ["under an inactive parent"] = (root, c) => root.AddChild(new Node("parent") { ActiveSelf = false }).AddChild(c),
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_node_with_an_update_gets_it_every_frame_it_is_active_in_the_stage(string place, int updates)
    {
        var counter = new Counter();
        Placements[place](mStage.Root, counter);

        mStage.Frames(3);

        Assert.Equal(updates, counter.Updates);
    }
}
