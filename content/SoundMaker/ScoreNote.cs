namespace Jigsaw.SoundMaker;

/// <summary>One note (or rest-free chord tone) of a written line: pitch, start and length in beats.</summary>
public readonly record struct ScoreNote(int Midi, double StartBeat, double Beats);
