using Tarvo.Engine.UI;

namespace Tarvo.Engine.Raylib.Ui;

/// <summary>Draws one sprite command's picture into its screen rect.</summary>
public delegate void SpritePainter(UiRenderer ui, in UiDrawCommand command);
