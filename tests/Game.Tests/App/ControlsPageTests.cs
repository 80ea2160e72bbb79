/*
 * Works the controls page as a player does, by clicking its named buttons and tapping keys on a
 * headless host, and compares its labels and status text with the bindings behind them. A click on
 * a slot starts a capture, the next key or pad button ends it, and the page's buttons rest for
 * that frame, which is why a step stands between a capture and the next click. Object names are
 * built from the action, such as Fire1row, Fire1key1 and Fire1pad2, with slots counted from one.
 * The last test leaves the page aside and loads a saved controls file.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Menu;
using Gridlock.Game.Tests.Prefabs;

namespace Gridlock.Game.Tests.App;

/// <summary>The controls page: its rows, pages, the capture of a new key or pad button, Esc,
/// the swap with another action, reset and close.</summary>
public class ControlsPageTests
{
    /// <summary>
    /// A settings object and the controls panel on one canvas, left as they would be after a player
    /// had gone from the settings to the controls.
    /// </summary>
    private sealed class Page : IDisposable
    {
        private readonly PrefabHost _f;

        public Page(Action<InputBindings>? moreInput = null)
        {
            // Extra contexts and actions have to be registered here, before the panel is built,
            // because its rows are made from the bindings.
            _f = new PrefabHost(moreInput);
            var canvas = Gridlock.Game.Scenes.UiKit.Canvas(_f.Scene, "canvas");
            Settings = _f.Host.Create("settingp", canvas);
            Panel = ControlsPanelSection.Build(_f.Scene, canvas);
            Controls = Panel.Get<ControlsPage>()!;
            // The close button shows this object again, so it has to be set before a test closes
            // the page.
            Controls.returnTo = Settings;
            Host.Step();
            Settings.SetActive(false);
            Panel.SetActive(true);
            // A frame with the panel active, so that its labels are filled before a test reads
            // them.
            Host.Step();
        }

        public GameHost Host => _f.Host;
        public SceneObject Settings { get; }
        public SceneObject Panel { get; }
        public ControlsPage Controls { get; }

        /// <summary>
        /// The text sits on an object named after its button, such as Fire1key1label.
        /// </summary>
        public string? Label(string button) => Host.Ui.TextOf(button + "label");
        public string? Status => Host.Ui.TextOf("statustext");

        /// <summary>
        /// Presses a key and runs the frame in which the page sees it. After a capture, one more
        /// step is needed before the next click works.
        /// </summary>
        public void Tap(Key key)
        {
            Host.Input.TapKey(key);
            Host.Step();
        }

        public void Dispose() => _f.Dispose();
    }

    [Fact]
    public void Every_action_has_one_row_in_words_with_its_keys_and_pad_buttons_over_the_pages()
    {
        using var p = new Page();
        var bindings = p.Host.Bindings;
        Assert.False(p.Panel.ActiveSelf && p.Settings.ActiveSelf);
        Assert.Equal("controlspanel", p.Panel.Name);
        Assert.NotNull(p.Panel.Get<NavigationScope>()!.Back);
        Assert.Equal("closecontrols", p.Panel.Get<NavigationScope>()!.Back!.SceneObject.Name);

        var seen = new List<string>();
        int pages = p.Controls.pages.Count;
        for (int n = 0; n < pages; n++)
        {
            Assert.Equal($"Page {n + 1} of {pages}", p.Host.Ui.TextOf("pagetext"));
            foreach (var action in bindings.Actions)
            {
                // Rows on the other pages are hidden and not found, so each pass picks out just
                // the rows of the page on show.
                if (p.Host.Find(action + "row") == null) continue;
                seen.Add(action);
                Assert.Equal(bindings.LabelOf(action), p.Host.Ui.TextOf(action + "name"));
                // The player must see words, so a label that merely repeats the action's name
                // fails.
                Assert.NotEqual(action, bindings.LabelOf(action));
                for (int slot = 0; slot < InputBindings.Slots; slot++)
                {
                    // Slots count from zero in the bindings and from one in the names: slot 0 of
                    // Fire1 is Fire1key1.
                    Assert.Equal(ControlNames.Key(bindings.KeyAt(action, slot)), p.Label($"{action}key{slot + 1}"));
                    Assert.Equal(ControlNames.Pad(bindings.PadAt(action, slot)), p.Label($"{action}pad{slot + 1}"));
                }
            }
            // Clicked once per page, so the last click wraps round to the first page.
            Assert.True(p.Host.Click("controlsnext"));
            p.Host.Step();
        }
        // Equal in order and number: no action is missing, shown twice or out of place.
        Assert.Equal(bindings.Actions, seen);
        Assert.Equal("Page 1 of " + pages, p.Host.Ui.TextOf("pagetext"));
        Assert.Equal("Left mouse", p.Label("Fire1key2"));
        Assert.Equal("RT", p.Label("Fire1pad2"));
        // A pad with the shapes plugged in: its buttons in its own words.
        p.Host.Input.PadName = "DualSense Wireless Controller";
        p.Host.Step();
        Assert.Equal("Square", p.Label("Fire1pad1"));
        Assert.Equal("R2", p.Label("Fire1pad2"));
        // An empty pad name puts the default button words back.
        p.Host.Input.PadName = "";
        p.Host.Step();
        // Going back from the first page wraps round to the last.
        Assert.True(p.Host.Click("controlsprev"));
        p.Host.Step();
        Assert.Equal($"Page {pages} of {pages}", p.Host.Ui.TextOf("pagetext"));
        Assert.NotNull(p.Host.Find("Cancelrow"));
    }

    [Fact]
    public void A_captured_key_becomes_the_binding_and_Esc_leaves_it_as_it_was()
    {
        using var p = new Page();
        var bindings = p.Host.Bindings;
        // The click starts the capture, and the slot's label turns into the prompt.
        Assert.True(p.Host.Click("Fire1key1"));
        Assert.Equal(ControlsPage.PressAKey, p.Label("Fire1key1"));
        // While it listens, nothing else on the page may be pressed and Escape closes nothing.
        Assert.False(p.Host.Click("closecontrols"));
        // With no back button set, Escape reaches the capture and does not close the panel.
        Assert.Null(p.Panel.Get<NavigationScope>()!.Back);

        p.Tap(Key.Escape);
        Assert.Equal([Key.F, Key.MouseLeft], bindings.KeysOf("Fire1"));
        Assert.Equal("F", p.Label("Fire1key1"));
        Assert.True(p.Panel.ActiveSelf);
        // The back button returns only a frame later, so the Escape that ended the capture cannot
        // also close the page.
        p.Host.Step();
        Assert.NotNull(p.Panel.Get<NavigationScope>()!.Back);

        Assert.True(p.Host.Click("Fire1key1"));
        p.Tap(Key.G);
        // Only the clicked slot changes; the mouse button in the second slot stays.
        Assert.Equal([Key.G, Key.MouseLeft], bindings.KeysOf("Fire1"));
        Assert.Equal("G", p.Label("Fire1key1"));
        Assert.Equal("Fire / smash: G.", p.Status);
        // The page's buttons rest for the frame of the key, then come back.
        Assert.False(p.Host.Click("Fire1key2"));
        p.Host.Step();
        // No capture is running, so this tap binds nothing and starts nothing.
        p.Tap(Key.G);
        Assert.Null(p.Controls.Capturing);

        // A pad button pressed for a key slot goes to the pad slot of that column.
        Assert.True(p.Host.Click("Fire1key2"));
        p.Host.Input.SetPadButton(PadButton.DpadUp, true);
        p.Host.Step();
        // The click was on key slot 2, so the pad button lands in pad slot 2, and the X in slot 1
        // is untouched.
        Assert.Equal([PadButton.X, PadButton.DpadUp], bindings.PadOf("Fire1"));
        Assert.Equal("D-pad up", p.Label("Fire1pad2"));

        // Backspace empties a slot.
        p.Host.Step();
        Assert.True(p.Host.Click("Fire1key2"));
        p.Tap(Key.Backspace);
        // KeysOf leaves empty slots out, so the list gets shorter while the label shows a dash.
        Assert.Equal([Key.G], bindings.KeysOf("Fire1"));
        Assert.Equal("-", p.Label("Fire1key2"));

        // A mouse button is caught as a key is, with the cursor free on the page.
        p.Host.Step();
        Assert.True(p.Host.Click("Fire1key2"));
        p.Tap(Key.MouseRight);
        Assert.Equal([Key.G, Key.MouseRight], bindings.KeysOf("Fire1"));
        Assert.Equal("Right mouse", p.Label("Fire1key2"));
    }

    [Fact]
    public void A_key_of_another_action_is_swapped_and_reset_and_close_do_their_jobs()
    {
        using var p = new Page();
        var bindings = p.Host.Bindings;
        Assert.True(p.Host.Click("Fire1key1"));
        // E belongs to Fire2, so the two actions trade: Fire1 takes E, and Fire2 gets the F that
        // Fire1 gave up.
        p.Tap(Key.E);
        Assert.Equal([Key.E, Key.MouseLeft], bindings.KeysOf("Fire1"));
        Assert.Equal([Key.F], bindings.KeysOf("Fire2"));
        Assert.Equal("Fire / smash: E. Swapped: Switch weapon / throw now has F.", p.Status);
        Assert.Equal("F", p.Label("Fire2key1"));

        // Aim is on the next page: the page says where it went. With no key to give, it is taken
        // (Aim keeps its mouse button).
        p.Host.Step();
        // This slot is empty, so there is no key to trade and Aim simply loses R.
        Assert.True(p.Host.Click("Fire2key2"));
        p.Tap(Key.R);
        Assert.Equal([Key.MouseRight], bindings.KeysOf("Aim"));
        Assert.Equal("Switch weapon / throw: R, taken from Aim the axe (robot) (page 2).", p.Status);

        p.Host.Step();
        Assert.True(p.Host.Click("resetcontrols"));
        // Reset reaches actions on hidden pages too, such as Aim. The action's name is passed as
        // the message, so a failure says which one kept its change.
        Assert.All(bindings.Actions, a => Assert.True(bindings.IsDefault(a), a));
        Assert.Equal("E", p.Label("Fire2key1"));
        Assert.Equal("-", p.Label("Fire2key2"));
        Assert.Equal("F", p.Label("Fire1key1"));

        // Closing hides the panel and shows the object in returnTo again.
        Assert.True(p.Host.Click("closecontrols"));
        Assert.False(p.Panel.ActiveSelf);
        Assert.True(p.Settings.ActiveSelf);
    }

    [Fact]
    public void Every_registered_context_has_its_rows_and_a_new_mode_s_come_after_the_mission_s_before_the_menus()
    {
        using var p = new Page(b =>
        {
            b.AddContext("Highway", "On the highway");
            b.Add("Nitro", "Nitro (highway)", ["Highway"], [Key.N], [PadButton.RB]);
        });
        var bindings = p.Host.Bindings;
        // The Menu context comes first in this list although its rows come last on the page.
        Assert.Equal(["Menu", "OnFoot", "Driving", "Flying", "Highway"], bindings.Contexts.Select(c => c.Name));
        // Searches all the host's objects and not by Find, since a row may be on a hidden page.
        foreach (var context in bindings.Contexts)
            Assert.Contains(bindings.Actions, a => bindings.ContextsOf(a).Contains(context) && p.Host.Objects.Any(o => o.Name == a + "row"));
        var order = bindings.Actions.ToList();
        // The new action must sit directly between Form7, the last of the mission's actions, and
        // UiUp, the first of the menu's.
        Assert.Equal(order.IndexOf("Form7") + 1, order.IndexOf("Nitro"));
        Assert.Equal(order.IndexOf("Nitro") + 1, order.IndexOf("UiUp"));

        // Whole-number division gives a page counted from zero; with eight rows to a page, for
        // example, index 17 would be on page 2, shown as "Page 3".
        int onPage = order.IndexOf("Nitro") / ControlsPanelSection.RowsPerPage;
        // The next button wraps round, so any page is reached from wherever the page stands.
        while (p.Controls.page != onPage) { p.Host.Click("controlsnext"); p.Host.Step(); }
        Assert.Equal("Nitro (highway)", p.Host.Ui.TextOf("Nitroname"));
        Assert.Equal("N", p.Label("Nitrokey1"));
        // RB climbs in the flying car; the highway is another place, so both keep it.
        Assert.Equal([PadButton.RB], bindings.PadOf("Climb"));
    }

    /// <summary>A controls.json the game wrote before each part of the game registered its own
    /// controls: rebound, cleared and swapped keys and pad buttons of the mission and the menus.</summary>
    private const string SavedEarlier = """
        {
          "MoveForward": { "keys": [ "W" ], "pad": [] },
          "Fire1": { "keys": [ "G", "LeftControl" ], "pad": [ "RT" ] },
          "Jump": { "keys": [ "J" ], "pad": [ "A" ] },
          "Handbrake": { "keys": [ "Space" ], "pad": [ "X" ] },
          "ChangeView": { "keys": [ "Three" ], "pad": [ "Back" ] },
          "Form3": { "keys": [ "C" ], "pad": [] },
          "Submit": { "keys": [ "Enter", "Space" ], "pad": [ "A" ] },
          "Cancel": { "keys": [ "Escape" ], "pad": [ "Back" ] }
        }
        """;

    [Fact]
    public void A_controls_file_saved_before_the_game_s_parts_registered_their_controls_loads_as_it_was()
    {
        // A fresh name for each run, so no earlier controls file can be picked up.
        string dir = Path.Combine(Path.GetTempPath(), "gridlock-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The file must be in place before the host is created, since the bindings are checked
            // right after that.
            File.WriteAllText(Path.Combine(dir, ControlsFile.FileName), SavedEarlier);
            using var host = GameHost.CreateHeadless(new HostOptions { Game = new GameControls(), StrictErrors = true, DataDir = dir });
            var b = host.Bindings;
            // The loader reports under this prefix, so no such line means that it took the file
            // without complaint.
            Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Controls:", StringComparison.Ordinal));
            Assert.Equal([Key.W], b.KeysOf("MoveForward"));
            Assert.Equal([Key.G, Key.LeftControl], b.KeysOf("Fire1"));
            Assert.Equal([PadButton.RT], b.PadOf("Fire1"));
            Assert.Equal([Key.J], b.KeysOf("Jump"));
            Assert.Equal([PadButton.X], b.PadOf("Handbrake"));
            Assert.Equal([Key.Three], b.KeysOf("ChangeView"));
            Assert.Equal([Key.C], b.KeysOf("Form3"));
            Assert.Equal([Key.Enter, Key.Space], b.KeysOf("Submit"));
            Assert.Equal([PadButton.Back], b.PadOf("Cancel"));
            // The file has eight entries and each differs from its default, so eight changed
            // actions means that the rest kept theirs. Keys shared between contexts stay shared:
            // Space is on both Handbrake and Submit, and Back on both ChangeView and Cancel.
            Assert.Equal(8, b.Actions.Count(a => !b.IsDefault(a)));
            // Read as it was, so nothing is written back.
            host.Step();
            // A frame has passed, so a write caused by loading would have been counted by now.
            Assert.Equal(0, host.Controls.WriteCount);

            // The keys still make the actions the mission reads.
            host.Input.SetKey(Key.J, true);
            host.Input.SetKey(Key.W, true);
            host.Step();
            // Goes past the bindings to what the mission reads: J, bound by the file, presses
            // Jump, and W held in the same frame gives a full forward axis.
            Assert.True(host.Input.GetButton(Gridlock.Game.Mission.MissionInput.Jump));
            Assert.Equal(1f, host.Input.GetAxis(InputAxes.Vertical));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
