using System.Numerics;
using Engine;
using Engine.Drawing;

namespace Client;

/// <summary>The scene the program opens with until the game's start-up takes over: one line of Japanese text.</summary>
public static class FirstScene
{
    public const string Name = "First";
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
