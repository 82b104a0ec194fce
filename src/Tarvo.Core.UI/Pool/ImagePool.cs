/*
 * Closes ComponentPool over Image; all pooling behaviour comes from the base classes.
 */
using Tarvo.Engine.UI;

namespace Tarvo.Meta.Core.Pool;

[Serializable]
public sealed class ImagePool(Image? proto = null) : ComponentPool<Image>(proto);
