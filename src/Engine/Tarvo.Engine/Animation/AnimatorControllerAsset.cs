/*
 * Holds an animator's definition as editable data and converts it to and from JSON with one shared
 * set of settings. It can be filled in code through AddParameter and AddLayer, or read by
 * FromJson; neither way checks names or references, which AnimatorGraphBuilder does for layers.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Animation;

/// <summary>The content of an animator: its parameters and layers. Shared by every runtime built from it.</summary>
public sealed class AnimatorControllerAsset
{
    /// <summary>
    /// Replace makes lists read from JSON take the place of the initial ones. Ignoring nulls means
    /// a null property in the text leaves its default, such as an empty list.
    /// </summary>
    private static readonly JsonSerializerSettings s_jsonSettings = new()
    {
        ContractResolver = new CamelCasePropertyNamesContractResolver(),
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Formatting = Formatting.Indented,
    };

    public string Name { get; set; } = "";
    public List<AnimatorParameter> Parameters { get; set; } = new();
    public List<AnimatorLayer> Layers { get; set; } = new();

    public AnimatorControllerAsset AddParameter(AnimatorParameter parameter)
    {
        Parameters.Add(parameter);
        return this;
    }

    /// <summary>
    /// Returns the new layer to be filled in, whereas AddParameter returns the controller for
    /// chaining.
    /// </summary>
    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer { Name = name };
        Layers.Add(layer);
        return layer;
    }

    public string ToJson() => JsonConvert.SerializeObject(this, s_jsonSettings);

    /// <summary>Reads a controller; on malformed text logs why and returns none.</summary>
    public static AnimatorControllerAsset? FromJson(string json, ILog log, string source = "animator controller")
    {
        try
        {
            var asset = JsonConvert.DeserializeObject<AnimatorControllerAsset>(json, s_jsonSettings);
            // Empty text or a bare JSON null parses without an exception but yields no object.
            if (asset == null)
                log.Error($"{source}: the JSON holds no controller.");
            return asset;
        }
        catch (JsonException e)
        {
            log.Error($"{source}: unreadable controller JSON: {e.Message}");
            return null;
        }
    }
}
