/*
 * Exercises tag lookups while objects are retagged, destroyed, switched off, copied or carried
 * through a scene load. Names turns results into a string of object names, so one comparison
 * covers both membership and order, and WithTags does the same for the lookup that fills a
 * caller's list. A theory runs each kind of change against one fixed set of objects. The last test
 * measures memory instead of results, so it needs its warm-up calls before the count begins.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

/// <summary>Lookups by tag through the host's tag index: every way an object comes to carry
/// a tag or stops carrying it, the order of what is found, and active state at the lookup.</summary>
public class TagIndexTests
{
    private static string Names(IEnumerable<SceneObject> found) => string.Join(" ", found.Select(o => o.Name));

    private static string WithTags(GameHost host, params string[] tags)
    {
        var found = new List<SceneObject>();
        host.Scenes.FindAllWithTags(tags, found);
        return Names(found);
    }

    public static TheoryData<string, string, string> Changes => new()
    {
        // what happens to "b" (tagged "enemy" among "a" and "c"), then what the lookups see: enemy, crate
        { "retag", "a c", "b" },
        { "untag", "a c", "" },
        { "destroy", "a c", "" },
        { "destroy parent", "a c", "" },
        { "deactivate", "a c", "" },
        { "deactivate parent", "a c", "" },
        { "same tag again", "a b c", "" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_tag_change_a_destruction_or_a_switched_off_parent_decides_what_is_found(string change, string enemies, string crates)
    {
        using var host = TestHosts.Headless();
        var holder = host.Create("holder");
        host.Create("a").Tag = "enemy";
        // Only b sits under the holder, so acting on the holder reaches b and leaves a and c
        // untouched.
        var b = host.Create("b", holder);
        b.Tag = "enemy";
        host.Create("c").Tag = "enemy";
        host.Step();

        switch (change)
        {
            case "retag": b.Tag = "crate"; break;
            // "Untagged" is the default tag, so assigning it takes b out of the enemy lookups.
            case "untag": b.Tag = "Untagged"; break;
            case "destroy": host.Destroy(b); break;
            case "destroy parent": host.Destroy(holder); break;
            case "deactivate": b.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "same tag again": b.Tag = "enemy"; break;
        }
        // Gives a requested destruction a step to take effect before the lookups run.
        host.Step();

        Assert.Equal(enemies, Names(host.Scenes.FindAllWithTag("enemy")));
        Assert.Equal(enemies, WithTags(host, "enemy"));
        Assert.Equal(crates, Names(host.Scenes.FindAllWithTag("crate")));
        // The single lookup must agree with the list and return its first entry, which is "a" in
        // every row.
        Assert.Equal(enemies.Split(' ')[0], host.Scenes.FindWithTag("enemy")?.Name);
        // An object that is merely inactive keeps its tag and is found on request, while one
        // retagged or destroyed is gone from this tag even then.
        bool stillThere = change is "deactivate" or "deactivate parent" or "same tag again";
        Assert.Equal(stillThere, host.Scenes.FindAllWithTag("enemy", includeInactive: true).Contains(b));
    }

    [Fact]
    public void Tags_asked_for_together_come_back_in_the_order_the_objects_were_made_each_once()
    {
        using var host = TestHosts.Headless();
        host.Create("e1").Tag = "enemy";
        host.Create("x1").Tag = "extra";
        host.Create("plain");
        var late = host.Create("e2");
        host.Create("x2").Tag = "extra";
        // Tagged after x2 was made: it still goes where it was made.
        late.Tag = "enemy";

        Assert.Equal("e1 x1 e2 x2", WithTags(host, "enemy", "extra"));
        // Neither the order of the tags nor a repeated one matters: results follow creation order,
        // and an object is listed once.
        Assert.Equal("e1 x1 e2 x2", WithTags(host, "extra", "enemy", "extra"));
        Assert.Equal("e1 e2", WithTags(host, "enemy", "nothing"));
        Assert.Equal("", WithTags(host, "nothing"));
        // The default tag is looked up the long way, still in order and still once.
        Assert.Equal("e1 plain e2", WithTags(host, "enemy", "Untagged"));
    }

    [Fact]
    public void A_copy_carries_its_templates_tags_and_its_own_index_entries()
    {
        using var host = TestHosts.Headless();
        var template = host.Create("goon");
        template.Tag = "enemy";
        host.Create("gun", template).Tag = "weapon";
        // The template is inactive from here on, so plain lookups can find only the copy, which is
        // switched on explicitly below.
        template.SetActive(false);

        var copy = host.Instantiate(template);
        copy.SetActive(true);
        Assert.Same(copy, host.Scenes.FindWithTag("enemy"));
        // The copy's own gun is expected: the template's gun is inactive through its parent.
        Assert.Equal(new[] { copy.Transform.Find("gun")!.SceneObject }, host.Scenes.FindAllWithTag("weapon"));
        Assert.Equal(2, host.Scenes.FindAllWithTag("enemy", includeInactive: true).Count);

        host.Destroy(copy);
        host.Step();
        Assert.Null(host.Scenes.FindWithTag("enemy"));
        // Removing the copy must leave the template's entry intact, since the two share a tag but
        // not an entry.
        Assert.Same(template, host.Scenes.FindWithTag("enemy", includeInactive: true));
        Assert.Empty(host.Scenes.FindAllWithTag("weapon"));
    }

    [Fact]
    public void A_scene_load_takes_its_tagged_objects_out_and_the_kept_ones_stay()
    {
        using var host = TestHosts.WithScenes(
            ("first", s => { s.Create("guard").Tag = "enemy"; s.Create("hero").Tag = "Player"; }),
            ("second", s => s.Create("boss").Tag = "enemy"));
        host.Scenes.KeepAcrossLoads(host.Find("hero")!);
        host.Scenes.Load("second");
        host.Step();

        // Inactive objects are included, so a guard left behind in the index would show up beside
        // the boss.
        Assert.Equal("boss", Names(host.Scenes.FindAllWithTag("enemy", includeInactive: true)));
        Assert.Equal("hero", host.Scenes.FindWithTag("Player")?.Name);
    }

    [Fact]
    public void Looking_up_by_tags_into_a_list_of_ones_own_leaves_no_garbage()
    {
        using var host = TestHosts.Headless();
        // Of 50 objects, 17 become "enemy" (0, 3 to 48), 17 "extra" (1, 4 to 49) and 16 keep the
        // default tag, hence 34 found at the end.
        for (int i = 0; i < 50; i++) host.Create("o" + i).Tag = (i % 3) switch { 0 => "enemy", 1 => "extra", _ => "Untagged" };
        string[] tags = { "enemy", "extra" };
        // Room for 64 is more than the 34 results, so the list does not grow while being measured.
        var found = new List<SceneObject>(64);
        // One run of each lookup first, so that anything allocated only on first use is not
        // counted.
        host.Scenes.FindAllWithTags(tags, found);
        host.Scenes.FindWithTag("extra");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Clear keeps the list's capacity, so refilling it needs no new array.
            found.Clear();
            host.Scenes.FindAllWithTags(tags, found);
            host.Scenes.FindWithTag("extra");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(34, found.Count);
    }
}
