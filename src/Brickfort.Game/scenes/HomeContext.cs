using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Scenes;

/// <summary>What the builders of the main field's parts share: the engine, the managers, the top interface and the camera.</summary>
internal sealed record HomeContext(EngineContext Engine, HomeManagers Managers, HomeHud Hud, Camera Camera);
