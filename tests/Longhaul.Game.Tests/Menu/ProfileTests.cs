/*
 * Takes the driver's name, age, avatar and flag from the profile editor to the store and on to the
 * menu's badge. Most tests seed a returning player, type or press in the editor, save, and then
 * compare the stored value with the badge. The first test instead boots three games in turn over
 * one folder, so that what one run saves is what the next one loads. Whether a text fits is
 * decided by measuring it with the label's own font against the width of its box.
 */
using Longhaul.Game.Art;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Menu;

public class ProfileTests
{
    [Fact]
    public void First_launch_coins_are_paid_once_and_the_editor_opens_until_a_profile_is_saved()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-menu-").FullName;
        try
        {
            // The braces close the first game before the second opens the same folder.
            using (var first = new MenuRig(folder))
            {
                Assert.Equal(500, first.Store.GetInt(StoredKeys.Coins));
                Assert.True(first.Driver.IsShown("ProfilePanel"));
            }
            using (var second = new MenuRig(folder))
            {
                // No second payment, but still no profile: the editor and the notice come back.
                Assert.Equal(500, second.Store.GetInt(StoredKeys.Coins));
                Assert.True(second.Driver.IsShown("ProfilePanel"));
                Assert.True(second.Driver.IsShown("PrivacyPanel"));
                second.Driver.Click("PrivacyOk").Click("Avatar4").Click("Flag7").Click("NameField");
                second.Driver.Input.Type("Marta");
                second.Driver.Step();
                second.Driver.Click("AgePlus").Click("SaveProfile");
            }
            // Disposed at the end of the try block, and so before the finally block deletes the
            // folder it uses.
            using var third = new MenuRig(folder);
            Assert.False(third.Driver.IsShown("ProfilePanel"));
            Assert.False(third.Driver.IsShown("PrivacyPanel"));
            Assert.Equal(500, third.Store.GetInt(StoredKeys.Coins));
            Assert.Equal("Marta", third.TextOf("BadgeName"));
            // No age was typed: one press of AgePlus took the counter from 0 to 1.
            Assert.Equal("1", third.TextOf("BadgeAge"));
            Assert.Same(Avatars.Sprite(4), third.Driver.Find("BadgeAvatar").GetComponent<Image>()!.Sprite);
            Assert.Same(Flags.Sprite(7), third.Driver.Find("BadgeFlag").GetComponent<Image>()!.Sprite);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Pairs of typed and stored names. The limit counts text elements, not chars: the name with
    /// two trucks is 14 elements long, though 16 chars, and stays whole, while
    /// "Bartholomew-Alexander" is cut after its 14th letter. An empty name becomes the default one.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "", MainmenuScript.DefaultName },
        { "Zoë", "Zoë" },
        { "李小龙的大卡车司机", "李小龙的大卡车司机" },
        { "🚚 Road Queen 🚚", "🚚 Road Queen 🚚" },
        { new string('W', 300), new string('W', MainmenuScript.MaxNameLength) },
        { "Bartholomew-Alexander", "Bartholomew-Al" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_is_stored_up_to_the_field_s_limit_and_shown_to_fit_the_badge(string typed, string stored)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Driver.Click("ProfileButton").Click("NameField");
        rig.Driver.Input.Type(typed);
        rig.Driver.Step();
        rig.Driver.Click("SaveProfile");
        Assert.Equal(stored, rig.Store.GetString(StoredKeys.PlayerNames));

        var badge = rig.Driver.Find("BadgeName");
        var text = badge.GetComponent<Text>()!;
        // The badge keeps the complete name in Full, while the value of its Text may be a
        // shortened form.
        Assert.Equal(stored, badge.GetComponent<FittedText>()!.Full);
        float width = text.EffectiveFont.Measurer.Measure(text.Value, text.FontSize, text.Bold).X;
        Assert.True(width <= text.RectTransform.Size.X, $"'{text.Value}' is {width} wide in {text.RectTransform.Size.X}");
        bool fits = text.EffectiveFont.Measurer.Measure(stored, text.FontSize, text.Bold).X <= text.RectTransform.Size.X;
        // If the name fits, the badge must show it unchanged. If not, both sides are null and this
        // passes, leaving the check to the next line, which wants an ellipsis at the end.
        Assert.Equal(fits ? stored : null, fits ? text.Value : null);
        if (!fits) Assert.EndsWith(FittedText.Ellipsis, text.Value);
    }

    /// <summary>
    /// A row that stores 37 keeps the seeded age, because its text gives no age from 1 to 120. The
    /// letter in "12x" does not spoil the 12, but "-5" must not turn into 5.
    /// </summary>
    [Theory]
    [InlineData("abc", 37)]
    [InlineData("", 37)]
    [InlineData("-", 37)]
    [InlineData("12x", 12)]
    [InlineData("-5", 37)]
    [InlineData("-3", 37)]
    [InlineData("0", 37)]
    [InlineData("121", 37)]
    [InlineData("999", 37)]
    [InlineData("1", 1)]
    [InlineData("64", 64)]
    [InlineData("120", 120)]
    public void Saving_stores_a_typed_age_only_from_1_to_120(string typed, int stored)
    {
        using var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.PlayerAges, 37); });
        rig.Driver.Click("ProfileButton").Click("AgeField");
        // Two presses remove the two digits of 37; the check below makes sure the typed text is
        // not added to what is left of it.
        for (int i = 0; i < 2; i++) rig.Driver.PressKey(Longhaul.Platform.Key.Backspace);
        Assert.Equal("", rig.Menu.Menu.DriverAges!.Value);
        rig.Driver.Input.Type(typed);
        rig.Driver.Step();
        rig.Driver.Click("SaveProfile");
        Assert.Equal(stored, rig.Store.GetInt(StoredKeys.PlayerAges));
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextOf("BadgeAge"));
    }

    /// <summary>
    /// Wide Latin letters, wide Han characters and ordinary words, each longer than the limit, so
    /// that both the cut and the width are put to the test.
    /// </summary>
    public static TheoryData<string> LongNames => new()
    {
        new string('W', 40),
        new string('李', 40),
        "Maximilian Montgomery Worthington",
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void The_name_field_takes_what_the_badge_shows_whole_and_keeps_the_caret_in_view(string typed)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Driver.Click("ProfileButton").Click("NameField");
        var field = rig.Menu.Menu.DriverNames!;
        var shown = field.TextComponent!;
        // Types one char at a time and checks the width after each. This suits the names above,
        // which hold no surrogate pairs; a truck emoji would be split in two.
        foreach (char c in typed)
        {
            rig.Driver.Input.Type(c.ToString());
            rig.Driver.Step();
            // The end of the text, where the caret is, never leaves the field.
            float end = shown.EffectiveFont.Measurer.Measure(field.Value, shown.FontSize, shown.Bold).X;
            Assert.True(end <= shown.RectTransform.Size.X, $"'{field.Value}' ends at {end} in a field {shown.RectTransform.Size.X} wide");
            Assert.Equal(field.Value, shown.Value);
        }
        string kept = MainmenuScript.LimitName(typed);
        // ParseCombiningCharacters returns the start of each text element, so its length is the
        // number of elements. The check shows that the sample really fills the limit.
        Assert.Equal(MainmenuScript.MaxNameLength, System.Globalization.StringInfo.ParseCombiningCharacters(kept).Length);
        Assert.Equal(kept, field.Value);
        rig.Driver.Click("SaveProfile");
        Assert.Equal(kept, rig.Store.GetString(StoredKeys.PlayerNames));
        // The badge shows the whole name, with no ellipsis.
        Assert.Equal(kept, rig.TextOf("BadgeName"));
    }

    [Fact]
    public void A_long_name_from_an_older_file_is_kept_and_shown_cut_with_an_ellipsis()
    {
        string old = "Alexandra the Long-Distance Queen of Route Sixty-Six";
        // Written straight to the store, so the name never passes through the field that would
        // limit it.
        using var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetString(StoredKeys.PlayerNames, old); });
        string badge = rig.TextOf("BadgeName");
        Assert.EndsWith(FittedText.Ellipsis, badge);
        // Drops the ellipsis, a single char, and any space before it; what remains must be the
        // beginning of the full name.
        Assert.StartsWith(badge[..^1].TrimEnd(), old);
        Assert.True(badge.Length > 4, badge);

        // Saving the profile without touching the name keeps it whole.
        rig.Driver.Click("ProfileButton").Click("Avatar2").Click("SaveProfile");
        Assert.Equal(old, rig.Store.GetString(StoredKeys.PlayerNames));
        Assert.Equal(badge, rig.TextOf("BadgeName"));

        // A name the player types replaces it.
        rig.Driver.Click("ProfileButton").Click("NameField");
        rig.Driver.PressKey(Longhaul.Platform.Key.Backspace);
        rig.Driver.Input.Type("X");
        rig.Driver.Step();
        rig.Driver.Click("SaveProfile");
        // Once edited, the name obeys the limit: its first 13 characters, "Alexandra the", are
        // followed by the typed X.
        Assert.Equal(old[..(MainmenuScript.MaxNameLength - 1)] + "X", rig.Store.GetString(StoredKeys.PlayerNames));
    }

    /// <summary>
    /// The buttons work on a counter apart from the stored age of 30. At 25, AgePlus changes
    /// nothing, and the 30 stays; from 10, AgeMinus gives 9, and that 9 replaces the 30.
    /// </summary>
    [Theory]
    [InlineData(25, "AgePlus", 25, 30)]
    [InlineData(0, "AgeMinus", 0, 30)]
    [InlineData(1, "AgeMinus", 1, 30)]
    [InlineData(0, "AgePlus", 1, 1)]
    [InlineData(10, "AgeMinus", 9, 9)]
    public void The_age_buttons_step_their_own_counter_within_1_to_25(int counter, string button, int counterAfter, int storedAfter)
    {
        using var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.PlayerAges, 30); });
        rig.Driver.Click("ProfileButton");
        // Set directly after the editor is open, so each row starts from its own counter, whatever
        // age is stored.
        rig.Menu.Menu.countyy = counter;
        rig.Driver.Click(button);
        Assert.Equal(counterAfter, rig.Menu.Menu.countyy);
        Assert.Equal(storedAfter, rig.Store.GetInt(StoredKeys.PlayerAges));
        Assert.Equal(storedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextOf("BadgeAge"));
    }
}
