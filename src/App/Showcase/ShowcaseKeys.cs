using LandmarkCrew.Engine;

namespace LandmarkCrew.App.Showcase;

/// <summary>Space or Enter presses the showcase's button, for players at the keyboard.</summary>
internal sealed class ShowcaseKeys : Behaviour
{
    public Button? Button { get; set; }

    protected override void Update()
    {
        if (Input.KeyPressed(Keys.Space) || Input.KeyPressed(Keys.Enter))
            Button?.Click();
    }
}
