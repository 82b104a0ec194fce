namespace Tarvo.Core.Utils.Screen;

public enum DeviceOrientation
{
    Unknown = 0,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}
