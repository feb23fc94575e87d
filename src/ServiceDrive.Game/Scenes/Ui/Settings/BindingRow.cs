using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>One action's row on the Controls page: its two key buttons and its two pad buttons.</summary>
internal sealed record BindingRow(Binding Binding, Button[] Keys, Button[] Pads);
