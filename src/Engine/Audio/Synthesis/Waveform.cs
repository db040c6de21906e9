/*
 * Lists the wave shapes an oscillator can be given, such as Sine.
 */
namespace Sortie.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
