/*
 * Exercises banner placement, visibility, clicks and forced failures on an AdStage, which supplies
 * the SDK, the test controls and a log of events. Loading is asynchronous: a request gives nothing
 * to see until Settle lets time pass, so tests set the fill, load, settle and only then look. A
 * fill of 1 makes the load certain to succeed.
 */
using Gridlock.Engine;
using Gridlock.Game.Platform.Ads;

namespace Gridlock.Game.Tests.Platform.Ads;

public class BannerViewTests
{
    private const string Unit = "gv-live/banner-low";

    /// <summary>
    /// Expected corners follow from a 1280 by 720 screen. Code 3 is top right, so x is 1280 - 320 =
    /// 960; code 4 is bottom left, so y is 720 - 250 = 470; code 6 is centred, at (1280 - 320) / 2
    /// = 480 and (720 - 50) / 2 = 335. The adaptive and smart sizes pass 0 by 0 and take the full
    /// width.
    /// </summary>
    [Theory]
    [InlineData(AdSizeKind.Fixed, 320, 50, 3, 960, 0, 320, 50)]
    [InlineData(AdSizeKind.Fixed, 300, 250, 4, 0, 470, 300, 250)]
    [InlineData(AdSizeKind.Fixed, 320, 50, 6, 480, 335, 320, 50)]
    [InlineData(AdSizeKind.AnchoredAdaptive, 0, 0, 0, 0, 0, 1280, 90)]
    [InlineData(AdSizeKind.Smart, 0, 0, 1, 0, 670, 1280, 50)]
    public void A_banner_stands_where_its_code_puts_it_at_its_size(AdSizeKind kind, float w, float h, int code, float x, float y, float bw, float bh)
    {
        Assert.Equal(new Rect(x, y, bw, bh), new AdSize(kind, w, h).Place(AdPositions.FromCode(code), 1280, 720));
    }

    /// <summary>
    /// The nearest values outside the codes 0 to 6.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void An_unknown_position_code_throws(int code)
    {
        using var s = new AdStage();
        Assert.Throws<ArgumentOutOfRangeException>(() => new BannerView(s.Sdk, Unit, AdSize.Banner, code));
        var view = s.Banner(Unit, AdSize.Banner, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => view.SetPosition(code));
        // The refused code must leave the position from code 3 in place.
        Assert.Equal(AdPosition.TopRight, view.Position);
    }

    [Fact]
    public void A_new_view_shows_itself_when_its_ad_arrives_unless_it_was_hidden()
    {
        using var s = new AdStage();
        s.Controls.SetFill(Unit, 1);
        var shown = s.Banner(Unit, AdSize.Banner, 3);
        var hidden = s.Banner(Unit, AdSize.MediumRectangle, 4);
        shown.LoadAd(AdRequest.Default());
        hidden.LoadAd(AdRequest.Default());
        // Hidden while its request is still under way: the ad's arrival must not override that.
        hidden.Hide();
        Assert.False(shown.IsVisible);
        s.Controls.Settle(2);
        Assert.True(shown.IsVisible);
        Assert.False(hidden.IsVisible);
        // The ad is already loaded, so Show takes effect at once, with no settling.
        hidden.Show();
        Assert.True(hidden.IsVisible);

        // Hidden and shown again before its ad arrives: visible when it does.
        var early = s.Banner(Unit, AdSize.Banner, 3);
        early.Hide();
        early.Show();
        early.LoadAd(AdRequest.Default());
        Assert.False(early.IsVisible);
        s.Controls.Settle(2);
        Assert.True(early.IsVisible);

        early.Destroy();
        Assert.False(early.IsVisible);
        Assert.DoesNotContain(early, s.Sdk.Network.Banners);
    }

    [Fact]
    public void A_click_opens_the_landing_card_and_coming_back_reports_closed_then_paid()
    {
        using var s = new AdStage();
        s.Controls.SetFill(Unit, 1);
        var view = s.Banner(Unit, AdSize.Banner, 3);
        // With no ad loaded there is nothing to click, and the refused click must leave no event
        // in the list checked below.
        Assert.False(s.Controls.ClickBanner());
        view.LoadAd(AdRequest.Default());
        s.Controls.Settle(2);
        Assert.True(s.Controls.ClickBanner());
        Assert.Same(view, s.Sdk.Network.Landing);
        s.Controls.Settle();
        Assert.True(s.Controls.ReturnFromLanding());
        // The first return closed the landing card, so a second finds none and must not report
        // another close.
        Assert.False(s.Controls.ReturnFromLanding());
        s.Controls.Settle();
        Assert.Equal([$"loaded {Unit}", $"opening {Unit}", $"closed {Unit}", $"paid {Unit} 1000"], s.Names());
        Assert.Null(s.Sdk.Network.Landing);
        // The landing card stands in for the web page: the host's browser is never asked to open
        // anything.
        Assert.Empty(s.Host.Browser.Opened);
    }

    [Fact]
    public void A_show_made_to_throw_throws_and_leaves_the_view_as_it_was()
    {
        using var s = new AdStage();
        var view = s.Banner(Unit, AdSize.Banner, 3);
        view.Hide();
        // Arms a single throw. The view must still count as hidden after it, and the next Show
        // must work normally.
        s.Controls.ThrowOnNextShow();
        Assert.Throws<InvalidOperationException>(view.Show);
        Assert.True(view.IsHidden);
        view.Show();
        Assert.False(view.IsHidden);
    }
}
