/*
 * Names the scene load modes; Single is 0, so an unset value means Single.
 */
namespace Tarvo.Engine.Scenes;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
