using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy;

/// <summary>The real game scene over the shipped content, with helpers to watch coins, balances and labels.</summary>
internal sealed class EconomyHost : IDisposable
{
    /// <summary>A start point low on the canvas, well away from every balance pill.</summary>
    public static readonly Vector3 Start = new(540f, 500f, 0f);

    public EconomyHost()
    {
        Fx = new FrameworkHost();
        Fx.LoadMain();
    }

    public FrameworkHost Fx { get; }

    public HeadlessHost Host => Fx.Host;

    public Runtime Runtime => Fx.Runtime;

    public MoneyParticle Fly => MoneyParticle.Instance ?? throw new InvalidOperationException("no MoneyParticle in the scene");

    public Transform FlyLayer => Runtime.Scenes.Find(CurrencyStatusBar.FlyLayerName)!.Transform;

    /// <summary>Coins in the air now.</summary>
    public int CoinsInFlight()
    {
        var n = 0;
        var layer = FlyLayer;
        for (var i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).SceneObject.ActiveSelf && layer.GetChild(i).SceneObject.GetComponent<CurrencyParticle>() is not null) n++;
        return n;
    }

    public CurrencyParticle[] Coins() => [.. Runtime.Scenes.FindObjectsOfType<CurrencyParticle>().Where(c => c.Transform.Parent == FlyLayer)];

    public CurrencyTextController Label(CurrencyType currency) =>
        Runtime.Scenes.FindObjectsOfType<CurrencyTextController>(includeInactive: true).Single(c => c.currencyType == currency);

    public string LabelText(CurrencyType currency) => Label(currency).currencyText!.Content;

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after a frame limit.</summary>
    public void WaitFor(Func<bool> condition, string what, int maxFrames = 600) => Host.WaitFor(condition, maxFrames, what);

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        Runtime.Clock.TimeScale = 1f;
    }
}
