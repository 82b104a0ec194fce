namespace Tarvo.Core.Region;

/// <summary>A record read from a lookup service's JSON answer; <see cref="IsInited"/> is set once one was read.</summary>
public interface IGeoRecord
{
    bool IsInited { get; set; }
}
