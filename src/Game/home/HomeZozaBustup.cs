using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>A holder of the home bust-up picture: shown, it takes the picture; hidden, it hides it if it still has it.</summary>
public sealed class HomeZozaBustup : Component
{
    public string objName = "";

    public string ObjName => objName;

    // The shop's developer scene holds the screen without the home scene's picture: the holder stays empty there,
    // and on leaving the picture may be gone before its holder.
    protected override void OnEnable() => HomeZoza.Instance?.Enable(objName, Object.Transform);

    protected override void OnDisable() => HomeZoza.Instance?.Disable(objName);
}
