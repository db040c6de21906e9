namespace Sortie.Engine.Rendering;

/// <summary>Draws a frame of the engine's scenes and UI; the null renderer draws nothing.</summary>
public interface IRenderer
{
    void Render(GameEngine engine);
}
