namespace Sortie.Engine.Input;

/// <summary>No input devices: nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputFrame frame)
    {
    }
}
