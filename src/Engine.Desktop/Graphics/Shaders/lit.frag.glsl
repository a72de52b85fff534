#version 330

#define LIT
#include "surface.glsl"
