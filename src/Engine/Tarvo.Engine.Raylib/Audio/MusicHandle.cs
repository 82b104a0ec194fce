/*
 * Index into RaylibAudio's music list; 0, the default, means none.
 */
namespace Tarvo.Engine.Raylib.Audio;

public readonly record struct MusicHandle(int Id)
{
    public bool IsValid => Id > 0;
}
