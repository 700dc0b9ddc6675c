using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Editor;

/// <summary>One button of the editor's palette: the tool it picks (for cars, with their kind) and the picture on it.</summary>
public sealed record PaletteChoice(EditorTool Tool, VehicleName Kind, UiButton Button, UiImage Icon);
