/*
 * Result of one node's tick; Running is the default value, so an owner that never ran reports it.
 */
namespace Kapur.Engine.Graphs;

public enum BehaviourStatus
{
    Running,
    Success,
    Failure,
}
