/*
 * Tests the driver profile of the main menu: the first-launch coins, and the name, age, avatar and
 * flag that the editor saves and the badge shows. Each test starts a MenuRig, clicks and types
 * through its Driver, then compares the values in Store with what the badge displays. The launch
 * test runs three rigs in turn on one folder, so a later rig starts from what an earlier one
 * saved. The other tests seed the store through the before callback instead.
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
            // The block ends the first launch before the next rig opens the same folder.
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
                // The notice is closed before the editor behind it is used. A step follows the
                // typing so that the field takes the text before the next click.
                second.Driver.Click("PrivacyOk").Click("Avatar4").Click("Flag7").Click("NameField");
                second.Driver.Input.Type("Marta");
                second.Driver.Step();
                second.Driver.Click("AgePlus").Click("SaveProfile");
            }
            // Disposed when the try block ends, which is before the finally block deletes its
            // folder.
            using var third = new MenuRig(folder);
            Assert.False(third.Driver.IsShown("ProfilePanel"));
            Assert.False(third.Driver.IsShown("PrivacyPanel"));
            Assert.Equal(500, third.Store.GetInt(StoredKeys.Coins));
            Assert.Equal("Marta", third.TextOf("BadgeName"));
            // One press of AgePlus from a counter of 0 gives 1.
            Assert.Equal("1", third.TextOf("BadgeAge"));
            Assert.Same(Avatars.Sprite(4), third.Driver.Find("BadgeAvatar").GetComponent<Image>()!.Sprite);
            Assert.Same(Flags.Sprite(7), third.Driver.Find("BadgeFlag").GetComponent<Image>()!.Sprite);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, string> Names => new()
    {
        { "", MainmenuScript.DefaultName },
        { "Zoë", "Zoë" },
        { "李小龙的大卡车司机", "李小龙的大卡车司机" },
        { "🚚 Road Queen 🚚", "🚚 Road Queen 🚚" },
        { new string('W', 300), new string('W', 300) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Any_name_is_stored_whole_and_shown_cut_to_fit_the_badge(string typed, string stored)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Driver.Click("ProfileButton").Click("NameField");
        rig.Driver.Input.Type(typed);
        rig.Driver.Step();
        rig.Driver.Click("SaveProfile");
        Assert.Equal(stored, rig.Store.GetString(StoredKeys.PlayerNames));

        var badge = rig.Driver.Find("BadgeName");
        var text = badge.GetComponent<Text>()!;
        Assert.Equal(stored, badge.GetComponent<FittedText>()!.Full);
        float width = text.EffectiveFont.Measurer.Measure(text.Value, text.FontSize, text.Bold).X;
        Assert.True(width <= text.RectTransform.Size.X, $"'{text.Value}' is {width} wide in {text.RectTransform.Size.X}");
        // The full name is measured against the badge width. A name that fits must be shown
        // unchanged; for a longer one this comparison is null against null, and the ellipsis check
        // takes over.
        bool fits = text.EffectiveFont.Measurer.Measure(stored, text.FontSize, text.Bold).X <= text.RectTransform.Size.X;
        Assert.Equal(fits ? stored : null, fits ? text.Value : null);
        if (!fits) Assert.EndsWith(FittedText.Ellipsis, text.Value);
    }

    [Theory]
    [InlineData("abc", 7)]
    [InlineData("", 7)]
    [InlineData("-", 7)]
    [InlineData("12x", 7)]
    [InlineData("-3", -3)]
    [InlineData("30", 30)]
    public void Saving_stores_the_typed_age_only_when_it_is_a_number(string typed, int stored)
    {
        // The seed runs Returning first, so the age of 7 set after it is the one that stands. Text
        // that does not parse must leave that 7 in place.
        using var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.PlayerAges, 7); });
        rig.Driver.Click("ProfileButton");
        // The text goes straight into the field instead of through the keyboard, so saving itself
        // has to cope with "12x" or a lone "-". A parsed "-3" is stored as it is: the 0 to 25
        // range belongs to the buttons, not to typed ages.
        rig.Menu.Menu.DriverAges!.SetValueWithoutNotify(typed);
        rig.Driver.Click("SaveProfile");
        Assert.Equal(stored, rig.Store.GetInt(StoredKeys.PlayerAges));
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextOf("BadgeAge"));
    }

    [Theory]
    [InlineData(25, "AgePlus", 25, 30)]
    [InlineData(0, "AgeMinus", 0, 30)]
    [InlineData(0, "AgePlus", 1, 1)]
    [InlineData(10, "AgeMinus", 9, 9)]
    public void The_age_buttons_step_their_own_counter_within_0_to_25(int counter, string button, int counterAfter, int storedAfter)
    {
        using var rig = new MenuRig(before: s => { MenuRig.Returning(0)(s); s.SetInt(StoredKeys.PlayerAges, 30); });
        rig.Driver.Click("ProfileButton");
        // The counter is set apart from the stored age of 30. A press that moves it overwrites the
        // age with the counter, so 0 becomes 1 and 1 is stored, not 31. A press at either end
        // moves nothing and leaves 30.
        rig.Menu.Menu.countyy = counter;
        rig.Driver.Click(button);
        Assert.Equal(counterAfter, rig.Menu.Menu.countyy);
        Assert.Equal(storedAfter, rig.Store.GetInt(StoredKeys.PlayerAges));
        Assert.Equal(storedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextOf("BadgeAge"));
    }
}
