/*
 * Satisfies the renderer contract with an empty method, leaving the engine untouched.
 */
namespace Sortie.Engine.Rendering;

public sealed class NullRenderer : IRenderer
{
    public void Render(GameEngine engine)
    {
    }
}
