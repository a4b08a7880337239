/*
 * Wins a level at several window sizes, taps next and follows the flying coins frame by frame,
 * comparing their world rectangles with that of the title. The title is measured once, after the
 * screen has finished opening.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.EndScreens;

/// <summary>The win screen's coins fly to the balance round the title, never across it, on every window shape.</summary>
public sealed class WinCoinFlightTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(432, 936)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_coins_of_next_never_cross_the_title(int width, int height)
    {
        using var game = new EndScreenHost(level: 30);
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        // Lets the scene take on the new size before the panel opens.
        game.Host.Step();
        game.EndAndWait(won: true, PanelType.GameWinPanel);
        var title = game.Win.winDescriptionTMP!.RectTransform.GetWorldRect();
        game.Tap(game.Win.nextButton!);

        var layer = MoneyParticle.Instance!.Transform;
        var seen = 0;
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            game.Host.Step();
            for (var i = 0; i < layer.ChildCount; i++)
            {
                // Skips children that are inactive or carry no CurrencyParticle.
                if (layer.GetChild(i) is not RectTransform coin || !coin.SceneObject.ActiveInHierarchy || coin.SceneObject.GetComponent<CurrencyParticle>() is null) continue;
                var face = coin.GetWorldRect();
                seen++;
                // Strict comparisons: rectangles that only touch at an edge do not cross.
                var crosses = face.X < title.XMax && title.X < face.XMax && face.Y < title.YMax && title.Y < face.YMax;
                Assert.False(crosses, $"a coin at {face.Center} covers the title {title} at {width}×{height}, frame {frame}");
            }
        }

        // Counts sightings, not coins: one coin visible for 10 frames adds 10.
        Assert.True(seen > 30, $"coins were seen only {seen} times: the flight did not happen");
    }
}
