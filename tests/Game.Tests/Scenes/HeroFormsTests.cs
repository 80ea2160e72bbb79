/*
 * Checks that the HeroForms table agrees with the FormSlot constants, read by reflection, so a
 * slot added, renumbered or renamed on one side alone fails here.
 */
using System.Reflection;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Scenes;

public class HeroFormsTests
{
    [Fact]
    public void The_table_lists_each_form_at_its_slot_under_the_slots_name()
    {
        var slots = typeof(FormSlot).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => (int)f.GetRawConstantValue()!, f => f.Name.ToLowerInvariant());
        // An entry's position must equal its slot number: 0, 1, 2 and on.
        Assert.Equal(Enumerable.Range(0, HeroForms.All.Count), HeroForms.All.Select(f => f.Slot));
        Assert.Equal(slots.Count, HeroForms.All.Count);
        Assert.All(HeroForms.All, f => Assert.Equal(slots[f.Slot], f.Name));
        Assert.Equal(HeroForms.All.Select(f => f.Name), HeroForms.Names);
    }
}
