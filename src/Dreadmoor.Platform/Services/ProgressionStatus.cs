/*
 * Lists three progression states; an unset value reads as Start.
 */
namespace Dreadmoor.Platform.Services;

public enum ProgressionStatus
{
    Start,
    Fail,
    Complete,
}
