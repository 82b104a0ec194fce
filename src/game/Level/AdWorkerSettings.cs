/*
 * Carries an ad worker's level, which is 2 unless set.
 */
namespace Tarvo.Game.Level;

public sealed class AdWorkerSettings
{
    public int Level { get; set; } = 2;
}
