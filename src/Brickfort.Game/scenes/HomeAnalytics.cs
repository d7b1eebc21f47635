using Brickfort.Engine.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Scenes;

/// <summary>The analytics services of the main field: one root object made once per run by the instance creator.</summary>
internal static class HomeAnalytics
{
    /// <summary>Template name of the analytics services.</summary>
    public const string Template = TrackingManager.ObjectName;

    /// <summary>Registers the template and returns its name, for the instance creator's list.</summary>
    public static string Register(EngineContext e)
    {
        e.Templates.Register(Template, static engine => TrackingManager.Of(engine).GameObject);
        return Template;
    }
}
