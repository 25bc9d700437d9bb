/*
 * Carries no data; the event subscribed to tells which phase happened.
 */
namespace QEV.PrototypeTemplate.Input.Controllers;

public delegate void TouchEvent();
