using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Input;

namespace JuiceBar.Tests.Input;

/// <summary>The pointing hand shows over what a press would reach in the real main menu, and nowhere else.</summary>
[Collection(GameCollection.Name)]
public sealed class HandCursorTests
{
    private static readonly ScreenRect CloseButton = new(1200, 16, 64, 64);

    [Theory]
    [InlineData(640, 237, false, false, true)]   // the free-play button
    [InlineData(640, 700, false, false, false)]  // the background
    [InlineData(640, 237, true, false, false)]   // an advert covers the button
    [InlineData(1232, 48, true, false, false)]   // its close button, not offered yet
    [InlineData(1232, 48, true, true, true)]     // offered
    [InlineData(640, 237, true, true, false)]    // beside it, over the advert
    public void A_hand_over_whatever_a_press_would_reach(float x, float y, bool advertShown, bool closeOffered, bool hand)
    {
        GameContent.ResetSharedState();
        var host = new HeadlessHost(GameContent.CreateScenes(), new MemorySettingsStore());
        host.Load("Menu-c#");
        host.Frames(2);

        Assert.Equal(hand, HandCursor.OverPressable(host.World, new Vector2(x, y), new InterstitialView(advertShown, closeOffered, CloseButton)));
    }
}
