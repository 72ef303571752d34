using System.Numerics;
using Engine;
using Engine.Drawing;

namespace Window.Tests.Desktop;

/// <summary>A scene of one line of Japanese text, drawn by the engine alone (no game code).</summary>
internal static class GreetingScene
{
    public const string Name = "Greeting";
    public const string Greeting = "タムシン・ヴェスクへようこそ";
    public const float TextSize = 48f;

    public static void Build(Scene scene)
    {
        var greeting = new SceneObject("Greeting").AddComponent<ScreenText>();
        greeting.Text = Greeting;
        greeting.Size = TextSize;
        greeting.Anchor = new Vector2(0.5f, 0.5f);
        greeting.Centred = true;
    }
}
