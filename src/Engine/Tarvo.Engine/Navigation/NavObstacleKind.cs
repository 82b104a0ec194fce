/*
 * Selects how a footprint is measured: by turned half extents or by radius.
 */
namespace Tarvo.Engine.Navigation;

public enum NavObstacleKind
{
    Box = 0,
    Circle = 1,
}
