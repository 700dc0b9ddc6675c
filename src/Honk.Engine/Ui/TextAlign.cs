/*
 * Lists three text alignments; Center comes first and is the default.
 */
namespace Honk.Engine.Ui;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
