/*
 * One note held by a track, timed in beats from the song's start.
 */
namespace Honk.SoundGen.Music;

internal readonly record struct NoteEvent(double Beat, double Beats, int Midi, double Velocity);
