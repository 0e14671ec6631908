/*
 * Tells templates from scenes; ContentDocument.BuildTemplate throws unless the kind is Template.
 */
namespace Dreadmoor.Platform.ContentPackages;

public enum ContentDocumentKind
{
    Template,
    Scene,
}
