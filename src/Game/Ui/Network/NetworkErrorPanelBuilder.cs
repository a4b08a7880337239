/*
 * Assembles the panel once from the shared popup parts, hides it, and hands the dim layer, holder
 * and retry button to a NetworkErrorPanel on the root, which does the showing and retrying from
 * then on.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui.Popups;

namespace LandmarkCrew.Game.Ui.Network;

/// <summary>Builds the "No connection" panel, hidden, over everything but the toast.</summary>
public static class NetworkErrorPanelBuilder
{
    public const string Name = "NetworkErrorPanel";

    /// <summary>Over every other panel and a reward break; the toast (500) stays above it.</summary>
    public const int CanvasOrder = 450;

    private static readonly Color Wave = Color.FromHex("#B7C3D9");

    public static NetworkErrorPanel Build()
    {
        var (root, dim, holder) = PopupParts.Screen(Name, CanvasOrder);
        var card = PopupParts.Card(holder, new Vector2(900f, 900f), Vector2.Zero, PopupParts.Blue, "No connection", out _);
        // Signal bars greyed out, a red cross over them.
        var sign = PopupParts.Box("Signal", card, new Vector2(0f, 170f), new Vector2(300f, 260f));
        for (var i = 0; i < 4; i++)
        {
            // Raising each centre by half the bar's height stands all four on y = -100: the first
            // is 60 tall and centred at -70, the fourth 210 tall and centred at 5.
            var height = 60f + 50f * i;
            PopupParts.Box("Bar" + i, sign, new Vector2(-105f + 62f * i, -100f + height / 2f), new Vector2(44f, height)).SceneObject.AddFill(Wave, 14f);
        }
        var cross = PopupParts.Box("Cross", sign, new Vector2(110f, -70f), new Vector2(104f, 104f));
        // Half of the 104 side, so the square fill is rounded into a disc.
        cross.SceneObject.AddFill(PopupParts.Red, 52f);
        PopupParts.Shape("X", cross, ProceduralSprite.Cross, Vector2.Zero, new Vector2(56f, 56f), Color.White);

        PopupParts.PlacedLabel("Message", card, "Check your internet connection and try again.", new Vector2(0f, -90f), new Vector2(760f, 150f), 52f, PopupParts.SoftInk, FontWeight.Medium);
        var retry = PopupParts.TextButton("RetryButton", card, new Vector2(0f, -300f), new Vector2(560f, 170f), PopupParts.Green, "Retry", Color.White, out _);
        retry.AwaitsAnswer = true;
        // Only the dim layer and the holder are switched off; the root stays active, so its
        // component can wake and subscribe while nothing shows.
        dim.SetActive(false);
        holder.SceneObject.SetActive(false);
        return root.AddComponent(new NetworkErrorPanel
        {
            dimeBG = dim,
            panelGO = holder.SceneObject,
            retryConnectionButton = retry,
        });
    }
}
