namespace Abecedary.Platform;

/// <summary>Behaviours on an object with a trigger collider hear about overlapping trigger colliders.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(BoxCollider other) { }
    void OnTriggerStay(BoxCollider other) { }
    void OnTriggerExit(BoxCollider other) { }
}
