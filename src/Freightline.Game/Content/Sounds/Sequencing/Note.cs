namespace Freightline.Game.Content.Sounds.Sequencing;

/// <summary>One note of a pattern: where it starts and how long it lasts, in steps (sixteenths).</summary>
internal readonly record struct Note(double Step, double Length, int Midi, float Velocity);
