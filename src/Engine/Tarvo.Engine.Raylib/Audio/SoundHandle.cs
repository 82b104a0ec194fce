/*
 * Index into RaylibAudio's sound list; 0, the default, means none.
 */
namespace Tarvo.Engine.Raylib.Audio;

public readonly record struct SoundHandle(int Id)
{
    public bool IsValid => Id > 0;
}
