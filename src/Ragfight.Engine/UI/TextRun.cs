using Ragfight.Engine.Rendering;

namespace Ragfight.Engine.UI;

/// <summary>A stretch of text in one colour; a null colour means the label's own.</summary>
public readonly record struct TextRun(string Text, Color? Color);
