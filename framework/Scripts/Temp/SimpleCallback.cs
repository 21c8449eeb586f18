/*
 * Declares the parameterless callback type behind ParticleCase's Disabled event.
 */
namespace Vessamo;

public delegate void SimpleCallback();
