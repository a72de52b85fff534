#include "fx.frag.glsl"
